using Orbfall.Engine.Core;

namespace Orbfall.Game.Blocks;

/// <summary>
/// The block operations for a caller that acts on whatever block an object carries: the numbered blocks (the
/// joker among them ignores them) and the pentagram.
/// </summary>
public static class BlockOperations
{
    public static void Freeze(GameObject obj)
    {
        if (obj.GetComponent<NumberedBlock>() is { } block) block.FreezeBlock();
        obj.GetComponent<Pentagram>()?.FreezeBlock();
    }

    public static void Metalize(GameObject obj)
    {
        if (obj.GetComponent<NumberedBlock>() is { } block) block.MetalizeBlock();
        obj.GetComponent<Pentagram>()?.MetalizeBlock();
    }
}
