/*
 * Follows the nuke's timing, counted in steps of a sixtieth of a second: the use is booked at
 * once, the field is cleared after a delay, and a new row arrives later still. One test walks a
 * single nuke through these stages, and the other overlaps two. The constructor steps the game and
 * empties the field first, so the objects counted are those the test spawned.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Tests.Field;

namespace Orbfall.Game.Tests.PowerUps;

[Collection(StaticEventsCollection.Name)]
public sealed class NukeTests : IDisposable
{
    private readonly GameFixture f = new();

    public NukeTests()
    {
        f.Game.Step();
        f.ClearField();
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_nuke_clears_the_field_after_a_quarter_second_and_fills_one_row_0_4_seconds_later()
    {
        var helper = f.Helper();
        helper.SpawnPentagram(f.Cell(1, 3));
        var pentagram = f.Last().GetComponent<Pentagram>()!;
        // Set above the 400 that the nuke takes, so the pentagram survives with 100 and can be
        // followed as the field moves down.
        pentagram.hitsRemaining = 500;
        helper.SpawnBrick(f.Cell(2, 3), hitsRemaining: 7);
        helper.SpawnFire(f.Cell(4, 2));
        helper.SpawnCollectOrb(f.Cell(5, 1));
        var spawner = f.Spawner();
        int rows = spawner.rowsSpawned;
        var inventory = f.Inventory();
        inventory.MapKillerInventory = 1;

        int general = 0, own = 0;
        PowerUpsController.PowerUpsControllerAction countGeneral = () => general++, countOwn = () => own++;
        PowerUpsController.PowerUpUsed += countGeneral;
        PowerUpsController.MapKillerPowerUpUsed += countOwn;
        try { inventory.TryToUseMapKiller(); }
        finally
        {
            PowerUpsController.PowerUpUsed -= countGeneral;
            PowerUpsController.MapKillerPowerUpUsed -= countOwn;
        }

        // Checked before any step: events, count and message don't wait for the clearing.
        Assert.Equal((1, 1), (general, own));
        Assert.Equal(0, inventory.MapKillerInventory);
        Assert.Equal(("Nuke launched!", Color.Green), f.Feed());

        // The stages add up to 12, 18, 36 and 42 steps. Clearing at 0.25 s is step 15, between the
        // first two; the row at 0.65 s is step 39, between the last two.
        f.Game.Step(12); // 0.2 s: nothing cleared yet
        Assert.Equal(4, f.FieldObjects().Count);

        f.Game.Step(6); // 0.3 s: only the pentagram is left, 400 weaker
        Assert.Equal([pentagram.GameObject], f.FieldObjects());
        Assert.Equal(100, pentagram.hitsRemaining);
        Assert.Equal(rows, spawner.rowsSpawned);
        float pentagramY = pentagram.Transform.Position.Y;

        f.Game.Step(18); // 0.6 s: the new row is still to come
        Assert.Equal(rows, spawner.rowsSpawned);

        f.Game.Step(6); // 0.7 s: one new row, the pentagram one cell lower
        Assert.Equal(rows + 1, spawner.rowsSpawned);
        Assert.Equal(pentagramY - spawner.distanceBetweenObjects, pentagram.Transform.Position.Y, 1e-4f);
        // The orb pick-up spawned at the start is gone, so the one left came with the new row.
        Assert.Single(spawner.orbsSpawned, o => o.Exists());

        // Another second passes to show that no further row follows.
        f.Game.Step(60);
        Assert.Equal(rows + 1, spawner.rowsSpawned);
    }

    [Fact]
    public void Two_nukes_pressed_together_clear_twice_and_bring_two_rows()
    {
        var spawner = f.Spawner();
        int rows = spawner.rowsSpawned;
        var inventory = f.Inventory();
        inventory.MapKillerInventory = 2;
        inventory.TryToUseMapKiller();
        // The second use comes 0.1 s after the first, before the first has cleared anything. Each
        // must run its own course: a restarted or ignored countdown would give one row instead of
        // two.
        f.Game.Step(6);
        inventory.TryToUseMapKiller();
        Assert.Equal(0, inventory.MapKillerInventory);
        f.Game.Step(60);
        Assert.Equal(rows + 2, spawner.rowsSpawned);
    }
}
