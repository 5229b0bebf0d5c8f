/*
 * Checks the power-up inventory from its counts to its panel: using units, the flags and events a
 * use raises, saving, and the keys, pad buttons and clicks that trigger a use. Slots are numbered
 * from 0, with plasma at 1, fire at 2, triple shot at 3 and electricity at 4. Tests set a count,
 * use the slot directly or through input, then read the count, flag, feed text or panel state. The
 * use events are static, so handlers added by a test are taken off again in a finally block.
 */
using Orbfall.Engine.Animation;
using Orbfall.Engine.Input;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Tests.PowerUps;

using PowerUpsRecord = Orbfall.Game.Persistence.PowerUps;

[Collection(StaticEventsCollection.Name)]
public sealed class InventoryTests : IDisposable
{
    private readonly GameFixture f = new();

    /// <summary>
    /// One step is run before a test body, so the game has had a first frame when the texts and
    /// panel are read.
    /// </summary>
    public InventoryTests() => f.Game.Step();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_use_with_none_held_changes_nothing(int slot)
    {
        var inventory = f.Inventory();
        var feedBefore = f.Feed();
        int rows = f.Find<Spawner>().rowsSpawned;
        int raised = 0;
        // One handler is added to both the general event and the slot's own, so a single counter
        // at zero rules out either being raised.
        PowerUpsController.PowerUpsControllerAction count = () => raised++;
        PowerUpsController.PowerUpUsed += count;
        PowerUpTestKit.OwnEvent(slot, count, add: true);
        try
        {
            inventory.UseSlot(slot);
            // A second's worth of frames lets a delayed effect, such as an extra row, show itself
            // before the comparisons.
            f.Game.Step(60);
        }
        finally
        {
            // Static events outlive the game, so a handler left here would be called by later
            // tests and keep this one's variables alive.
            PowerUpsController.PowerUpUsed -= count;
            PowerUpTestKit.OwnEvent(slot, count, add: false);
        }
        Assert.Equal(0, raised);
        Assert.Equal(0, inventory.Count(slot));
        Assert.False(inventory.Flag(slot));
        Assert.Equal(feedBefore, f.Feed());
        Assert.Equal(rows, f.Find<Spawner>().rowsSpawned);
    }

    [Theory]
    [InlineData(1, "Shots plasmified!", 1f, 0f, 1f)]
    [InlineData(2, "Shots fired up!", 1f, 0f, 0f)]
    [InlineData(3, "Triple shots this level!", 1f, 1f, 1f)]
    [InlineData(4, "Shots electrified!", 0f, 1f, 1f)]
    public void Two_uses_before_a_launch_take_two_units_leave_the_flag_set_and_raise_both_events_twice(int slot, string message, float r, float g, float b)
    {
        var inventory = f.Inventory();
        inventory.SetCount(slot, 2);
        // Separate counters, unlike the single one above, show that both events fire once per use:
        // two uses give (2, 2).
        int general = 0, own = 0;
        PowerUpsController.PowerUpsControllerAction countGeneral = () => general++, countOwn = () => own++;
        PowerUpsController.PowerUpUsed += countGeneral;
        PowerUpTestKit.OwnEvent(slot, countOwn, add: true);
        try
        {
            inventory.UseSlot(slot);
            inventory.UseSlot(slot);
        }
        finally
        {
            PowerUpsController.PowerUpUsed -= countGeneral;
            PowerUpTestKit.OwnEvent(slot, countOwn, add: false);
        }
        Assert.Equal((2, 2), (general, own));
        Assert.Equal(0, inventory.Count(slot));
        // The flag is on or off, not a tally, so the second use costs a unit without adding to the
        // effect.
        Assert.True(inventory.Flag(slot));
        Assert.Equal("0", f.CountText(slot));
        Assert.Equal((message, new Color(r, g, b)), f.Feed());
    }

    [Fact]
    public void Both_fire_units_used_before_one_volley_give_that_volley_fire_and_the_next_none()
    {
        var inventory = f.Inventory();
        var launcher = f.Find<OrbLauncher>();
        inventory.FireInventory = 2;
        inventory.TryToUseFire();
        inventory.TryToUseFire();
        // Called directly in place of a launch: it passes the fire to the orbs and clears the
        // flag, so nothing of the second unit is left for the next volley.
        launcher.CheckPowerups();
        Assert.False(inventory.FireOn);
        Assert.All(launcher.orbs, o => Assert.True(o.turnedToFire));
    }

    [Fact]
    public void CanShow_follows_the_sum_of_the_counts()
    {
        var inventory = f.Inventory();
        Assert.False(f.CanShow());
        // Fire and plasma make a sum of 2; using one leaves 1 and the panel may stay, using the
        // other leaves 0 and it may not.
        inventory.PickUpFire();
        inventory.PickUpPlasma();
        Assert.True(f.CanShow());
        inventory.TryToUseFire();
        Assert.True(f.CanShow());
        inventory.TryToUsePlasma();
        Assert.False(f.CanShow());
        inventory.ElectricityInventory = 3;
        Assert.True(f.CanShow());
        inventory.ElectricityInventory = 0;
        Assert.False(f.CanShow());
    }

    [Fact]
    public void The_panel_slides_in_while_anything_is_held_and_out_when_the_last_unit_is_used()
    {
        var animator = f.World.FindByName(PowerUpScreenBuilder.PanelName)!.GetComponent<Animator>()!;
        Assert.Equal(PowerUpScreenBuilder.HiddenState, animator.CurrentStateName);
        // The launcher must hold this very animator; with another one its calls would move
        // something other than the visible panel.
        Assert.Same(animator, f.Find<OrbLauncher>().powerUpsPanelAnimator);
        f.Inventory().PickUpTripleShot();
        // The state is read after thirty steps, so the slide has time to be taken up.
        f.Game.Step(30);
        Assert.Equal(PowerUpScreenBuilder.ShownState, animator.CurrentStateName);
        f.Inventory().TryToUseTripleShot();
        f.Game.Step(30);
        Assert.Equal(PowerUpScreenBuilder.HiddenState, animator.CurrentStateName);
    }

    [Fact]
    public void A_saved_inventory_is_shown_on_the_next_start()
    {
        var saves = f.Game.Saves;
        var p = saves.LoadPlayer();
        // The rest of the player's record is passed back as loaded, so the single fire unit is the
        // change that the restart has to pick up.
        saves.SavePlayer(p.highScore, p.currentScore, p.mapObjects, p.orbPosX, p.orbPosY,
            new PowerUpsRecord { fireInventory = 1 }, p.orbAmount, p.playerName, p.userId);
        f.Restart();
        f.Game.Step();
        // Fire is slot 2, so its unit appears as the third text.
        Assert.Equal(["0", "0", "1", "0", "0"], Enumerable.Range(0, 5).Select(f.CountText));
        Assert.Equal(1, f.Inventory().FireInventory);
        Assert.True(f.CanShow());
    }

    [Fact]
    public void Counts_whose_sum_passes_the_int_range_still_show_the_panel()
    {
        var inventory = f.Inventory();
        // Two such counts added as 32-bit integers wrap to -2, which a test for a sum above zero
        // would take for an empty inventory.
        inventory.PlasmaInventory = int.MaxValue;
        inventory.FireInventory = int.MaxValue;
        Assert.True(f.CanShow());
    }

    [Fact]
    public void Each_inventory_record_is_a_fresh_copy()
    {
        var inventory = f.Inventory();
        inventory.PlasmaInventory = 2;
        var a = inventory.GetPowerUps();
        var b = inventory.GetPowerUps();
        Assert.NotSame(a, b);
        // Writing 9 into one record must reach neither the other record nor the inventory, both of
        // which stay at 2.
        a.plasmaInventory = 9;
        Assert.Equal(2, b.plasmaInventory);
        Assert.Equal(2, inventory.PlasmaInventory);
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit3, 2)]
    [InlineData(Key.Digit5, 4)]
    public void Keys_one_to_five_press_the_panel_buttons(Key key, int slot)
    {
        var inventory = f.Inventory();
        inventory.SetCount(slot, 1);
        // The press is queued as input and acted on in the following step, so the count is read
        // after it. Digit keys count from 1 and slots from 0: Digit3 uses slot 2.
        f.Game.Input.PressKey(key);
        f.Game.Step();
        Assert.Equal(0, inventory.Count(slot));
    }

    [Theory]
    [InlineData(PadButtons.X, 0)]
    [InlineData(PadButtons.Y, 1)]
    [InlineData(PadButtons.B, 2)]
    [InlineData(PadButtons.RightBumper, 3)]
    [InlineData(PadButtons.LeftBumper, 4)]
    public void A_pads_X_Y_B_RB_and_LB_press_the_panel_buttons(PadButtons button, int slot)
    {
        var inventory = f.Inventory();
        inventory.SetCount(slot, 1);
        // The pad is plugged in before the tap, so that the game has a pad to read it from.
        f.Game.Input.PlugPad();
        f.Game.Input.TapPad(button);
        f.Game.Step();
        Assert.Equal(0, inventory.Count(slot));
    }

    [Fact]
    public void Pressing_a_panel_button_uses_its_power_up()
    {
        var inventory = f.Inventory();
        inventory.ElectricityInventory = 1;
        // Click runs the button's action at once, so no step is needed before the flag and count
        // are read.
        f.World.FindByName("ElectricityButton")!.GetComponent<Button>()!.Click();
        Assert.True(inventory.ElectricityOn);
        Assert.Equal(0, inventory.ElectricityInventory);
    }
}
