/*
 * Drives the aim with simulated keys and checks how far it turns, where it stops, when it is
 * ignored and how it gives way to a drag. Angles are in degrees: 0 is right, 90 straight up and
 * 180 left. Each test reloads a game in its own fixture, starts from an aim of 90, then feeds
 * input and steps frames so that the game reads it. The results are read back as the aim's angle
 * or the launched orb's direction.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Core;

/// <summary>Aiming and launching with the keys alone, beside the mouse.</summary>
public class KeyboardAimTests
{
    private static KeyboardAim Aim(GameFixture f) => f.Find<KeyboardAim>();

    /// <summary>
    /// Keeps the key down for the given number of frames, then steps once more with it up, so the
    /// next input starts from a released key.
    /// </summary>
    private static void Hold(CoreDriver game, Key key, int frames, bool shift = false)
    {
        game.Game.Input.HoldKey(key, shift);
        game.Game.Step(frames);
        game.Game.Input.ReleaseKey(key);
        game.Game.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_volley_aimed_and_launched_by_keys_alone_flies_that_way_and_ends_the_round(bool invertedSetting)
    {
        using var f = new GameFixture();
        var game = new CoreDriver(f);
        game.Reload(forwardAim: !invertedSetting);
        int rows = game.Spawner.rowsSpawned;
        Assert.Equal(90f, Aim(f).AimDegrees);

        Hold(game, Key.Left, 30);
        float aimed = Aim(f).AimDegrees;
        Assert.InRange(aimed, 95f, 110f);
        // The preview shows the keys' aim the way it shows a drag: its main line points along it.
        var preview = game.Launcher.launchPreview;
        Assert.True(preview.SpriteRendererMain.Enabled);
        // A preview without rotation points straight up, so an aim of 100 shows as a rotation of
        // 10.
        Assert.Equal(aimed - 90f, preview.Transform.EulerZ, 0.5f);

        var orb = game.Launcher.orbs[0];
        game.Game.Input.PressKey(Key.Space);
        game.Game.Step(4);
        Assert.True(orb.GameObject.ActiveSelf);
        // Inverted aiming is for drags: keys launch where the aim points.
        var d = CoreDriver.Direction(orb);
        Assert.Equal(Aim(f).Direction.X, d.X, 0.01f);
        Assert.Equal(Aim(f).Direction.Y, d.Y, 0.01f);
        Assert.False(preview.SpriteRendererMain.Enabled);
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        game.Game.Step();
        Assert.Equal(rows + 1, game.Spawner.rowsSpawned);
        // The aim is kept for the next volley.
        Assert.Equal(aimed, Aim(f).AimDegrees);
    }

    /// <summary>
    /// One frame turns 1 degree, or about a quarter with Shift. Thirty frames add 7 to 13 degrees
    /// but sixty add 65 to 80, so the second thirty turn far faster. After three hundred the aim
    /// rests exactly on its limit, 0 or 180.
    /// </summary>
    public static TheoryData<string, Key, int, bool, float, float> Turns => new()
    {
        // what, key, frames held, Shift, lowest and highest aim afterwards (from 90)
        { "a tap turns one step", Key.Left, 1, false, 90.9f, 91.1f },
        { "a tap with Shift a fine step", Key.Right, 1, true, 89.7f, 89.8f },
        { "D turns right like Right", Key.D, 1, false, 88.9f, 89.1f },
        { "held half a second: smoothly, slowly", Key.A, 30, false, 97f, 103f },
        { "held longer: faster", Key.Left, 60, false, 155f, 170f },
        { "held long with Shift: still fine", Key.Left, 90, true, 97f, 100f },
        { "never below the horizontal on the right", Key.Right, 300, false, 0f, 0f },
        { "nor on the left", Key.Left, 300, false, 180f, 180f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_keys_turn_the_aim_by_steps_smoothly_faster_after_a_moment_and_within_the_drags_limits(string what, Key key, int frames, bool shift, float low, float high)
    {
        using var f = new GameFixture();
        var game = new CoreDriver(f);
        game.Reload();
        Hold(game, key, frames, shift);
        Assert.True(Aim(f).AimDegrees >= low - 1e-3f && Aim(f).AimDegrees <= high + 1e-3f, $"{what}: {Aim(f).AimDegrees}");
    }

    [Fact]
    public void Keys_wait_while_a_volley_is_out_or_the_game_is_paused_and_a_drag_still_aims_beside_them()
    {
        using var f = new GameFixture();
        var game = new CoreDriver(f);
        game.Reload();
        game.Game.Input.PressKey(Key.Space);
        game.Game.Step(3);
        Assert.False(game.VolleyHome);
        // With the orb still out, thirty frames of Left must leave the aim at 90.
        Hold(game, Key.Left, 30);
        game.Game.Input.PressKey(Key.Space);
        game.Game.Step();
        Assert.Equal(90f, Aim(f).AimDegrees);
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        game.Game.Step();

        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Hold(game, Key.Left, 30);
        Assert.Equal(90f, Aim(f).AimDegrees);
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        // Closing the pause does not resume at once, and keys pressed before it does would be
        // ignored.
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));

        // Keys turn the aim, then a drag: the drag shows and launches as it always does.
        Hold(game, Key.Left, 30);
        Assert.True(Aim(f).Showing);
        var p = game.Launcher.Transform.Position;
        var orb = game.Launcher.orbs[0];
        // Left took the aim past 90, so the keys alone would launch with a negative X. The drag of
        // (2, 2) gives 2 / √8 = 0.7071 on both axes, so a positive X shows that the drag decided.
        game.Drag(p, p + new Vector3(2f, 2f, 0f));
        game.Game.Step(4);
        Assert.False(Aim(f).Showing);
        var d = CoreDriver.Direction(orb);
        Assert.Equal(0.7071f, d.X, 0.01f);
        Assert.Equal(0.7071f, d.Y, 0.01f);
    }
}
