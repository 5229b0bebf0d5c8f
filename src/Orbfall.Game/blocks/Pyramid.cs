namespace Orbfall.Game.Blocks;

/// <summary>The triangle block, pointing up or (another template) down.</summary>
public class Pyramid : NumberedBlock
{
    protected override bool TextFromChildren => true;
    protected override bool StartHitsThroughPrep => true;
}
