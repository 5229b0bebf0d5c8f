/*
 * Spawns pickups on a cleared field, lets a collider touch them and checks the effects: inventory,
 * shown count, feed message, removal, and reports of destroyed blocks. Spawns maps template names
 * to spawn calls, so theories can pass plain strings. Reports are counted through a static Spawner
 * event, so each test that subscribes must unsubscribe in a finally block, or its handler would
 * outlive the test.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Tests.Field;

namespace Orbfall.Game.Tests.PowerUps;

/// <summary>
/// The event is static and shared by the whole process. Tests in the same xUnit collection do not
/// run in parallel, so they cannot disturb each other's counts.
/// </summary>
[Collection(StaticEventsCollection.Name)]
public sealed class CollectableTests : IDisposable
{
    private readonly GameFixture f = new();

    public CollectableTests()
    {
        f.Game.Step();
        f.ClearField();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Last is read directly after the spawn, so it refers to the pickup just made.
    /// </summary>
    private GameObject Spawn(Action<SpawnHelper, System.Numerics.Vector3> spawn, int column = 3)
    {
        spawn(f.Helper(), f.Cell(column, 2));
        return f.Last();
    }

    private static readonly Dictionary<string, Action<SpawnHelper, System.Numerics.Vector3>> Spawns = new()
    {
        ["FireUp"] = (h, p) => h.SpawnFire(p),
        ["PlasmaUp"] = (h, p) => h.SpawnPlasma(p),
        ["Electricity"] = (h, p) => h.SpawnElectricity(p),
        ["Mapkiller"] = (h, p) => h.SpawnMapKiller(p),
        ["TripleShot"] = (h, p) => h.SpawnTripleShot(p),
        ["CollectOrb"] = (h, p) => h.SpawnCollectOrb(p),
    };

    /// <summary>
    /// Each row gives the template, inventory slot, message, message colour as r, g, b, and the
    /// number of destroyed-block reports. Electricity is the one pickup here that reports none.
    /// </summary>
    [Theory]
    [InlineData("FireUp", 2, "Fire added to inventory", 1f, 0f, 0f, 1)]
    [InlineData("PlasmaUp", 1, "Plasma added to inventory", 1f, 0f, 1f, 1)]
    [InlineData("Electricity", 4, "Electricity added to inventory", 0f, 1f, 1f, 0)]
    [InlineData("Mapkiller", 0, "Nuke added to inventory", 0f, 1f, 0f, 1)]
    [InlineData("TripleShot", 3, "Triple shot added to inventory", 1f, 1f, 1f, 1)]
    public void An_orb_through_a_pickup_adds_its_unit_shows_it_and_posts_its_message(
        string template, int slot, string message, float r, float g, float b, int destroyedReports)
    {
        var pickup = Spawn(Spawns[template]);
        var spawner = f.Spawner();
        Assert.Contains(pickup, spawner.powerUps);
        int reports = 0;
        // Kept in a variable so that the very same delegate can be removed again.
        Spawner.SpawnerAction count = () => reports++;
        Spawner.OneMoreBlockDestroyed += count;
        try { f.Touch(pickup); }
        finally { Spawner.OneMoreBlockDestroyed -= count; }

        Assert.Equal(1, f.Inventory().Count(slot));
        Assert.Equal("1", f.CountText(slot));
        Assert.True(f.CanShow());
        Assert.Equal((message, new Color(r, g, b)), f.Feed());
        Assert.False(pickup.Exists());
        Assert.DoesNotContain(pickup, spawner.powerUps);
        Assert.Equal(destroyedReports, reports);
    }

    /// <summary>
    /// Inventory pickups react only to an orb, while the orb pickup accepts any collider, here one
    /// tagged "Enemy". The launcher is at rest, so the new orb is ready at once and both counts
    /// rise by one; during a volley only the total would.
    /// </summary>
    [Fact]
    public void A_collider_that_is_not_an_orb_leaves_an_inventory_pickup_alone_but_collects_an_orb_pickup()
    {
        var plasma = Spawn(Spawns["PlasmaUp"]);
        f.World.Destroy(f.Touch(plasma, tag: "Enemy"));
        // One step gives a wrongly collected pickup the chance to disappear before the check.
        f.Game.Step();
        Assert.True(plasma.Exists());
        Assert.Equal(0, f.Inventory().PlasmaInventory);

        var launcher = f.Find<OrbLauncher>();
        int orbs = launcher.orbs.Count, ready = launcher.orbsReady;
        var collect = Spawn(Spawns["CollectOrb"], column: 6);
        int reports = 0;
        Spawner.SpawnerAction count = () => reports++;
        Spawner.OneMoreBlockDestroyed += count;
        try { f.Touch(collect, tag: "Enemy"); }
        finally { Spawner.OneMoreBlockDestroyed -= count; }

        Assert.False(collect.Exists());
        Assert.DoesNotContain(collect, f.Spawner().orbsSpawned);
        Assert.Equal((orbs + 1, ready + 1), (launcher.orbs.Count, launcher.orbsReady));
        Assert.Equal("Ammo picked up", f.Feed().Text);
        Assert.Equal(1, reports);
        Assert.NotNull(f.World.Find<DebrisOrb>());
    }

    [Fact]
    public void Leaving_the_game_counts_no_collectable_still_on_the_field_as_destroyed()
    {
        // The index serves as the column, so the pickups stand side by side in columns 0 to 5.
        foreach (var (spawn, column) in Spawns.Values.Select((s, i) => (s, i))) Spawn(spawn, column);
        int reports = 0;
        Spawner.SpawnerAction count = () => reports++;
        Spawner.OneMoreBlockDestroyed += count;
        // Restarting destroys the pickups as part of leaving the game, which must not count as the
        // player destroying them.
        try { f.Restart(); }
        finally { Spawner.OneMoreBlockDestroyed -= count; }
        Assert.Equal(0, reports);
    }

    [Theory]
    [InlineData("TripleShot")]
    [InlineData("CollectOrb")]
    public void Spinning_pickups_turn_45_degrees_clockwise_per_second_of_game_time(string template)
    {
        var pickup = Spawn(Spawns[template]);
        float before = pickup.Transform.EulerZ;
        f.Game.Step(60);
        // Clockwise turning lowers EulerZ; adding 360 before the remainder handles the wrap. From
        // 10 to 325 degrees gives (10 - 325 + 360) % 360 = 45.
        float turned = (before - pickup.Transform.EulerZ + 360f) % 360f;
        Assert.Equal(45f, turned, 0.01f);
    }

    [Fact]
    public void The_leftover_of_an_orb_pickup_starts_at_rest()
    {
        f.Touch(Spawn(Spawns["CollectOrb"]), tag: "Ball");
        var debris = f.Find<DebrisOrb>();
        // The last argument is a tolerance, so a speed of up to 1 still counts as rest.
        Assert.Equal(0f, debris.GetComponent<Engine.Physics.Rigidbody2D>()!.Velocity.Length(), 1f);
    }
}
