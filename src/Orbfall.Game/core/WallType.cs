namespace Orbfall.Game.Core;

/// <summary>Which screen edge a wall places itself at.</summary>
public enum WallType
{
    Left = 0,
    Right = 1,
    Top = 2,
}
