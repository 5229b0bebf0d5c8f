using Orbfall.Engine.Core;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.Screens;

/// <summary>The field's part of the "Game" screen: the spawner, its helpers and the destruction effects (the templates are the field kinds' rows).</summary>
public static class FieldScreenBuilder
{
    public const string SpawnerName = "Spawner";
    public const string FieldObjectsName = "Field Objects";

    public static void Build(GameScreenContext context)
    {
        var world = context.World;

        // The spawned objects' parent stays at the origin, unturned and unscaled, so world and local positions
        // agree exactly and every object of a column keeps the column's exact x.
        var parent = world.CreateObject(FieldObjectsName);

        var root = world.CreateObject(SpawnerName);
        var spawner = root.AddComponent(new Spawner { main = context.Loop.Main });
        var helper = root.AddComponent(new SpawnHelper { spawner = spawner, spawnedObjectsParent = parent.Transform });
        var rounds = root.AddComponent(new RoundController
        {
            spawner = spawner, helper = helper, main = context.Loop.Main, forcedKinds = ForcedKinds(world),
        });
        spawner.helper = helper;
        spawner.roundz = rounds;

        FieldEffects.Register(world);
        // The catcher is built before the field, so the field hands itself over.
        context.Loop.OrbReturn.spawner = spawner;
        context.Spawner = spawner;
    }

    private static FieldKind[] ForcedKinds(World world)
    {
        var names = world.Services.TryGet<OrbfallGame>()?.Options.ForcedKinds ?? [];
        var kinds = new List<FieldKind>();
        foreach (string name in names)
        {
            if (FieldKinds.Named(name + "(Clone)") is { } kind) kinds.Add(kind);
            else world.Log.Warning($"Forced kind {name} is not a field kind; left out");
        }
        return kinds.ToArray();
    }
}
