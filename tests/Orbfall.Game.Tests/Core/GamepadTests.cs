/*
 * Plays headless games through a simulated gamepad and checks that it aims, launches, pauses and
 * moves through the menus. Each test builds its own fixture, sets the pad's state or taps a
 * button, and then steps frames, because input takes effect only as the game runs. A stick or held
 * button keeps its state until it is changed, so tests centre or release it before they read a
 * final aim.
 */
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Core;

/// <summary>Playing with a gamepad: the stick or d-pad aims, A launches, Start pauses, B steps back, a pad pulled out pauses.</summary>
public class GamepadTests
{
    /// <summary>
    /// The pad turns the same aim as the keyboard, so both are read from this one component.
    /// </summary>
    private static KeyboardAim Aim(GameFixture f) => f.Find<KeyboardAim>();

    /// <summary>
    /// Rebuilds the game screen from fresh records with a single orb, then plugs the pad in and
    /// steps a frame so the game notices it.
    /// </summary>
    private static CoreDriver Game(GameFixture f)
    {
        var game = new CoreDriver(f);
        game.Reload();
        game.Game.Input.PlugPad();
        game.Game.Step();
        return game;
    }

    [Fact]
    public void A_volley_aimed_by_the_stick_and_launched_by_A_flies_that_way_and_ends_the_round()
    {
        using var f = new GameFixture();
        var game = Game(f);
        var lines = new List<string>();
        f.World.Log.LineWritten += (_, line) => lines.Add(line);
        int rows = game.Spawner.rowsSpawned;

        // The stick sets a speed of turning, not a direction: (0.6, 0.1) points at about 9
        // degrees, yet after 30 frames the aim has only moved from 90 to somewhere between 70 and
        // 85.
        game.Game.Input.MoveStick(0.6f, 0.1f);
        game.Game.Step(30);
        // Centred first, or the aim would go on turning between this reading and the launch.
        game.Game.Input.MoveStick(0f, 0f);
        game.Game.Step();
        float aimed = Aim(f).AimDegrees;
        Assert.InRange(aimed, 70f, 85f);
        Assert.True(game.Launcher.launchPreview.SpriteRendererMain.Enabled);

        var orb = game.Launcher.orbs[0];
        game.Game.Input.TapPad(PadButtons.A);
        game.Game.Step(4);
        Assert.True(orb.GameObject.ActiveSelf);
        var d = CoreDriver.Direction(orb);
        Assert.Equal(Aim(f).Direction.X, d.X, 0.01f);
        Assert.Equal(Aim(f).Direction.Y, d.Y, 0.01f);
        Assert.Contains(lines, l => l.StartsWith("Pad launches at", StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        game.Game.Step();
        Assert.Equal(rows + 1, game.Spawner.rowsSpawned);
        // The aim is kept into the next round and does not swing back to 90.
        Assert.Equal(aimed, Aim(f).AimDegrees);
    }

    /// <summary>
    /// Left raises the angle and right lowers it. A full push turns about 2 degrees a frame, so 30
    /// frames lead from 90 to about 150, and 300 frames run into the stop at 180. The turn is not
    /// proportional to the push: at 0.4, 60 frames give 6 to 9 degrees, where a proportional turn
    /// would give 48.
    /// </summary>
    public static TheoryData<string, float, PadButtons, int, float, float> Turns => new()
    {
        // what, stick x, d-pad held, frames, lowest and highest aim afterwards (from 90)
        { "a stick resting inside the dead zone turns nothing", 0.19f, PadButtons.None, 60, 90f, 90f },
        { "a small push turns finely", -0.4f, PadButtons.None, 60, 96f, 99f },
        { "a full push turns as fast as held keys", -1f, PadButtons.None, 30, 148f, 152f },
        { "pushed right it turns right", 1f, PadButtons.None, 30, 28f, 32f },
        { "a d-pad tap is a key's step", 0f, PadButtons.DpadLeft, 1, 90.9f, 91.1f },
        { "the d-pad held turns as a held key", 0f, PadButtons.DpadRight, 60, 10f, 35f },
        { "never past the horizontal", -1f, PadButtons.None, 300, 180f, 180f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_stick_turns_with_its_push_and_the_dpad_as_the_arrows(string what, float stickX, PadButtons dpad, int frames, float low, float high)
    {
        using var f = new GameFixture();
        var game = Game(f);
        game.Game.Input.MoveStick(stickX, 0f);
        if (dpad != PadButtons.None) game.Game.Input.HoldPad(dpad);
        game.Game.Step(frames);
        game.Game.Input.MoveStick(0f, 0f);
        // Releases both directions whichever the row held, so one line serves all rows.
        game.Game.Input.ReleasePad(PadButtons.DpadLeft | PadButtons.DpadRight);
        game.Game.Step();
        // The small margin absorbs float rounding in rows whose lowest and highest aim are equal.
        Assert.True(Aim(f).AimDegrees >= low - 1e-3f && Aim(f).AimDegrees <= high + 1e-3f, $"{what}: {Aim(f).AimDegrees}");
    }

    [Fact]
    public void Start_pauses_B_resumes_from_the_pause_panel_and_B_while_playing_does_not_pause()
    {
        using var f = new GameFixture();
        var game = Game(f);
        game.Game.Input.TapPad(PadButtons.B);
        game.Game.Step(2);
        Assert.False(game.Main.paused);

        game.Game.Input.TapPad(PadButtons.Start);
        game.Game.Step(2);
        Assert.True(game.Main.paused);
        Assert.True(game.Main.PauseMenu!.ActiveSelf);
        game.Game.Input.TapPad(PadButtons.B);
        game.Game.Step();
        // The pause flag outlasts the button press by the resume delay. StepUntil fails at once
        // while time is stopped, so this also shows that B set time running.
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));
    }

    [Fact]
    public void A_pad_pulled_out_mid_game_pauses_it_and_leaves_nothing_turning()
    {
        using var f = new GameFixture();
        var game = Game(f);
        // Held fully left and never centred by the test, so a stick value that outlived the
        // unplugging would keep turning the aim.
        game.Game.Input.MoveStick(-1f, 0f);
        game.Game.Step(10);
        game.Game.Input.PlugPad(false);
        game.Game.Step(2);
        Assert.True(game.Main.paused);
        Assert.False(f.World.Input.PadConnected);
        // With the pad gone, the keyboard has to end the pause.
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));
        float aim = Aim(f).AimDegrees;
        // Ten frames of full push leave the aim near 110, well short of the stop at 180, so a
        // leftover turn would be visible within these 30 frames.
        game.Game.Step(30);
        Assert.Equal(aim, Aim(f).AimDegrees);

        // Plugged in again it plays on; without a pad at all nothing pauses.
        game.Game.Input.PlugPad();
        game.Game.Step(5);
        Assert.False(game.Main.paused);
    }

    [Fact]
    public void The_dpad_moves_the_menus_focus_A_presses_and_B_goes_back()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var menu = f.Find<MenuController>();
        var d = new Menus.MenuDriver(f);
        f.Game.Input.PlugPad();
        f.Game.Step();
        // Plugging the pad in is enough to have Play focused, with no button pressed yet.
        Assert.Equal("Play", d.Focused?.Name);
        f.Game.Input.TapPad(PadButtons.DpadDown);
        f.Game.Step(2);
        Assert.Equal("Settings", d.Focused?.Name);
        f.Game.Input.TapPad(PadButtons.A);
        f.Game.Step(3);
        Assert.True(menu.SettingsMenu.ActiveSelf);
        f.Game.Input.TapPad(PadButtons.B);
        f.Game.Step(3);
        Assert.False(menu.SettingsMenu.ActiveSelf);
        // B goes back a single level, from the settings to the main menu.
        Assert.True(menu.MainMenu.ActiveSelf);
    }
}
