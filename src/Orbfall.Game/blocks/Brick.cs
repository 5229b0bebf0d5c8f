namespace Orbfall.Game.Blocks;

/// <summary>The square block.</summary>
public class Brick : NumberedBlock
{
}
