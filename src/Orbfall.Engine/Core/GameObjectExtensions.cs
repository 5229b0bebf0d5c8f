namespace Orbfall.Engine.Core;

public static class GameObjectExtensions
{
    /// <summary>An object exists until it is removed at the end of the frame in which it was destroyed.</summary>
    public static bool Exists(this GameObject? obj) => obj is { IsRemoved: false };

    public static bool Exists(this Component? component) => component is { IsAlive: true };
}
