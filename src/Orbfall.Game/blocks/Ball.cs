namespace Orbfall.Game.Blocks;

/// <summary>The round block.</summary>
public class Ball : NumberedBlock
{
}
