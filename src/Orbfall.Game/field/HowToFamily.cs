namespace Orbfall.Game.Field;

/// <summary>The how-to pages, in the order their Next buttons walk through them.</summary>
public enum HowToFamily
{
    Blocks,
    PowerUps,
    Randomizers,
    Debris,
}
