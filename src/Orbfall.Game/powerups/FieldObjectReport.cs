using Orbfall.Engine.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>When a collectable going away may still touch the spawner's lists and report itself.</summary>
internal static class FieldObjectReport
{
    /// <summary>
    /// Not once the spawner is gone, and not while the screen is torn down: leaving the game is no reason to
    /// count every pickup still on the field as destroyed.
    /// </summary>
    public static bool SpawnerStillThere(Spawner? spawner) => spawner.Exists() && !spawner!.World.IsTearingDown;
}
