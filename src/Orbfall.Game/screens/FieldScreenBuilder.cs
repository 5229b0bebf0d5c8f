namespace Orbfall.Game.Screens;

/// <summary>The field's part of the "Game" screen: the spawner, its templates and the destruction effects.</summary>
public static class FieldScreenBuilder
{
    public static void Build(GameScreenContext context)
    {
    }
}
