namespace Orbfall.Game.Blocks;

/// <summary>The way an electric zap travels from one block to its neighbour.</summary>
public enum Direction
{
    Unset = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
