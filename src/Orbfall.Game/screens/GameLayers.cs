using Orbfall.Engine.Core;

namespace Orbfall.Game.Screens;

/// <summary>The named layers of the game and which of them collide.</summary>
public static class GameLayers
{
    public const int Default = Layers.Default;
    public const int IgnoreRaycast = Layers.IgnoreRaycast;
    public const int UI = Layers.UI;
    /// <summary>Launched orbs: they never touch each other.</summary>
    public const int Orbs = 8;
    /// <summary>Blocks, pickups and hazards on the grid.</summary>
    public const int Field = 9;
    /// <summary>Walls, the catcher and the loser line.</summary>
    public const int Edges = 10;
    /// <summary>Screen-space objects whose world units are pixels (the pause button's collider).</summary>
    public const int ScreenSpace = 11;
    /// <summary>Aim preview, launch marker and other things shown over the field.</summary>
    public const int Overlay = 12;
    /// <summary>The backdrop behind the field.</summary>
    public const int Background = 13;

    /// <summary>What the camera draws while a blackout lasts: everything but the field's objects and the backdrop.</summary>
    public static readonly int DarknessMask = ~Mask(Field, Background);

    public static void Name(World world)
    {
        world.Layers.Name(Orbs, "Orbs");
        world.Layers.Name(Field, "Field");
        world.Layers.Name(Edges, "Edges");
        world.Layers.Name(ScreenSpace, "ScreenSpace");
        world.Layers.Name(Overlay, "Overlay");
        world.Layers.Name(Background, "Background");
        world.Physics.IgnoreLayerCollision(Orbs, Orbs);
    }

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= 1 << l;
        return mask;
    }
}
