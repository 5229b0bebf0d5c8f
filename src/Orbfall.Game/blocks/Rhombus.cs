/*
 * Sets two switches and leaves all behaviour to NumberedBlock.
 */
namespace Orbfall.Game.Blocks;

/// <summary>The rhombus block.</summary>
public class Rhombus : NumberedBlock
{
    /// <summary>
    /// Awake then overwrites any text set earlier.
    /// </summary>
    protected override bool TextFromChildren => true;
    protected override bool StartHitsThroughPrep => true;
}
