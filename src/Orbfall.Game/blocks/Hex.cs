namespace Orbfall.Game.Blocks;

/// <summary>The hexagon block; its number sits on a child.</summary>
public class Hex : NumberedBlock
{
    protected override bool TextFromChildren => true;
}
