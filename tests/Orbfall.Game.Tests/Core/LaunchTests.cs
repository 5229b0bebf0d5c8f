/*
 * Checks the launch itself: the starting position, the pace of a volley, the direction a drag
 * gives it, the aiming preview and the triple shot. Drags are given in world units through
 * CoreDriver, or as pixels straight to the input where a test must look between pointer events.
 * Tests that need a certain orb count or aiming mode call Reload first, which rebuilds the screen,
 * so launcher and orbs are fetched after it.
 */
using System.Numerics;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Tests.Core;

public class LaunchTests
{
    private static readonly Vector3 LaunchPoint = new(0f, -4f, 0f);

    [Fact]
    public void New_screen_has_one_orb_with_launcher_and_marker_at_the_default_point()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);

        Assert.Single(game.Launcher.orbs);
        Assert.Equal(1, game.Launcher.orbsReady);
        Assert.Equal(LaunchPoint, game.Launcher.Transform.Position);
        Assert.Equal(LaunchPoint, game.Main.visualOrbEdge.Transform.Position);
        Assert.False(game.Launcher.orbs[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Saved_record_gives_its_orb_count_and_launch_point()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 5, orbPosX: 1.25f, orbPosY: -4f);

        Assert.Equal(5, game.Launcher.orbs.Count);
        Assert.Equal(5, game.Launcher.orbsReady);
        Assert.Equal(new Vector3(1.25f, -4f, 0f), game.Launcher.Transform.Position);
        Assert.Equal(new Vector3(1.25f, -4f, 0f), game.Main.visualOrbEdge.Transform.Position);
    }

    [Fact]
    public void Volley_leaves_orb_by_orb_and_counts_the_shots_down_to_reloading()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 3);
        var shots = fixture.Find<StatusController>().shots;
        Assert.Equal("3", shots.Value);

        // Holds, for each orb, the time and the shots label on the first frame it is seen active.
        // The label counts the orbs still to go, so from 3 it reads 2, then 1, then Reloading in
        // place of 0.
        var launched = new List<(float Time, string Shots)>();
        var orbs = game.Launcher.orbs.ToArray();
        var p = game.Pixels(LaunchPoint + new Vector3(0.5f, 3f, 0f));
        game.Game.Input.Drag(540f, 600f, p.X, p.Y);
        for (int frame = 0; frame < 60 && launched.Count < 3; frame++)
        {
            game.Game.Step();
            while (launched.Count < 3 && orbs[launched.Count].GameObject.ActiveSelf) launched.Add((game.Now, shots.Value));
        }

        Assert.Equal(["2", "1", "Reloading"], launched.Select(l => l.Shots));
        for (int i = 1; i < 3; i++)
        {
            float gap = launched[i].Time - launched[i - 1].Time;
            // Orbs are due every 0.09 seconds but can only leave on a frame, so a gap may be up to
            // one frame longer: six frames, or 0.1 seconds, is in range. The last term absorbs
            // rounding in the clock.
            Assert.InRange(gap, 0.09f, 0.09f + 1f / 60f + 1e-4f);
        }
        Assert.Equal(0, game.Launcher.orbsReady);
    }

    /// <summary>
    /// Columns are the aiming mode, the drag's start, its end and the expected unit direction.
    /// Forward aiming measures from the launch point, not from the drag's start: (0, -4) to (2, -2)
    /// is (2, 2), hence 0.7071 twice. Inverted aiming uses the drag itself: (1, -1) turns into (-1,
    /// 1), and (1, 1) would give (-1, -1), which is flattened to (-1, 0).
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> Aims => new()
    {
        // forward aiming: toward the finger; a finger below the launch point gives a flat volley to its side
        { true, 0f, -3f, 2f, -2f, 0.7071f, 0.7071f },
        { true, 0f, -3f, 2f, -4.5f, 1f, 0f },
        { true, 0f, -3f, -2f, -4.5f, -1f, 0f },
        // inverted aiming: opposite to the drag, never below the horizontal
        { false, 0f, 0f, 1f, -1f, -0.7071f, 0.7071f },
        { false, 0f, 0f, 0f, -2f, 0f, 1f },
        { false, 0f, 0f, 1f, 1f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void Drag_sets_the_volley_direction(bool forwardAim, float fromX, float fromY, float toX, float toY, float dirX, float dirY)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(forwardAim: forwardAim);
        var orb = game.Launcher.orbs[0];

        game.Drag(new Vector3(fromX, fromY, 0f), new Vector3(toX, toY, 0f));
        // Lets the orb leave and take up its velocity, while it is still early enough in the
        // flight to read the launch direction.
        game.Game.Step(4);

        Assert.True(orb.GameObject.ActiveSelf);
        var d = CoreDriver.Direction(orb);
        Assert.Equal(dirX, d.X, 0.01f);
        Assert.Equal(dirY, d.Y, 0.01f);
    }

    [Fact]
    public void Preview_turns_toward_the_finger_but_never_below_the_horizontal()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        var preview = game.Launcher.launchPreview;

        var start = game.Pixels(new Vector3(0f, -3f, 0f));
        var up = game.Pixels(new Vector3(1f, -3f, 0f));
        var below = game.Pixels(new Vector3(1.5f, -4.8f, 0f));
        game.Game.Input.BeginTouch(start.X, start.Y);
        game.Game.Input.MoveTouch(up.X, up.Y);
        game.Game.Step(2);
        Assert.True(preview.SpriteRendererMain.Enabled);
        // Angles run counterclockwise from straight up. The finger at (1, -3) is 45 degrees to the
        // right of up as seen from (0, -4), so -45, or 315. Below the launch point the preview
        // stops at flat right, 270.
        Assert.Equal(315f, Degrees(preview.Transform.EulerZ), 0.5f);

        game.Game.Input.MoveTouch(below.X, below.Y);
        game.Game.Step();
        Assert.Equal(270f, Degrees(preview.Transform.EulerZ), 0.5f);

        game.Game.Input.EndTouch();
        game.Game.Step();
        Assert.False(preview.SpriteRendererMain.Enabled);
    }

    /// <summary>
    /// Brings an angle into 0 to 360, as % keeps the sign in C#: -45 becomes 315, and 315 stays as
    /// it is.
    /// </summary>
    private static float Degrees(float a) => (a % 360f + 360f) % 360f;

    [Fact]
    public void Triple_shot_brings_two_extra_orbs_per_orb_that_never_count_as_returns()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 2);
        fixture.Find<PowerUpsController>().TripleShotOn = true;
        int rows = game.Spawner.rowsSpawned;

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.6f, -1f, 0f));
        // Long enough for both orbs to leave 0.09 seconds apart, each with its two extras, which
        // makes the four counted next.
        game.Game.Step(20);
        Assert.Equal(4, game.World.FindAll<Orb>().Count(o => o.Fake));
        Assert.False(fixture.Find<PowerUpsController>().TripleShotOn);

        int most = 0;
        bool home = game.StepUntil(() =>
        {
            // Sampled inside the condition because StepUntil evaluates it before every frame. An
            // extra orb counted as returned even briefly would push this above 2, which a check at
            // the end could miss.
            most = Math.Max(most, game.Launcher.orbsReady);
            return game.VolleyHome && !game.World.FindAll<Orb>().Any(o => o.Fake);
        }, 120f);

        Assert.True(home);
        Assert.True(most <= 2);
        // One new row shows that the extra orbs did not end the round a second time.
        Assert.Equal(rows + 1, game.Spawner.rowsSpawned);
        Assert.Equal(2, game.Launcher.orbs.Count);
    }
}
