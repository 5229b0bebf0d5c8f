using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Game.Core;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Core;

/// <summary>Which touches may launch a volley: where a drag ends, touches that began while paused, and after the game.</summary>
public class TouchGateTests
{
    /// <summary>A window host's input: the pointer as it was when the frame was polled, keys pressed since.</summary>
    private sealed class PolledPointer : IInputSource
    {
        public bool Down;
        public Vector2 Position;

        public InputFrame NextFrame() => new() { PointerDown = Down, PointerPosition = Position };
    }

    [Theory]
    [InlineData(true, 3f, -1f, 0.7071f, 0.7071f)]
    [InlineData(false, -1f, -5f, 0.7071f, 0.7071f)]
    public void A_release_that_comes_with_the_last_move_launches_toward_where_the_drag_ended(bool forwardAim, float endX, float endY, float dirX, float dirY)
    {
        var pointer = new PolledPointer();
        using var fixture = new GameFixture(input: pointer);
        var game = new CoreDriver(fixture);
        // Inverted: the drag starts on the launch point, so the volley flies opposite to where it ended.
        game.Reload(forwardAim: forwardAim, orbPosY: -4f);
        var orb = game.Launcher.orbs[0];
        pointer.Down = true;
        pointer.Position = game.Pixels(new Vector3(0f, -4f, 0f));
        game.Game.Step();
        pointer.Position = game.Pixels(new Vector3(-1f, -3f, 0f));
        game.Game.Step();
        // The last move and the lift reach the game in one frame.
        pointer.Position = game.Pixels(new Vector3(endX, endY, 0f));
        pointer.Down = false;
        game.Game.Step(4);

        Assert.True(orb.GameObject.ActiveSelf);
        var d = CoreDriver.Direction(orb);
        Assert.Equal(dirX, d.X, 0.01f);
        Assert.Equal(dirY, d.Y, 0.01f);
    }

    [Fact]
    public void A_drag_begun_in_the_resume_delay_is_ignored_and_the_next_one_flies_as_aimed()
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload();
        // A first volley to the right moves the launch point away from where that drag began.
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(2f, -3.2f, 0f));
        Assert.True(game.StepUntil(() => game.VolleyHome, 60f));
        game.Game.Step();
        var launchPoint = game.Launcher.Transform.Position;
        Assert.NotEqual(0f, launchPoint.X, 0.05f);

        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step(30);
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Assert.True(game.Main.paused);
        // Straight up from the launch point, begun while the game still waits to resume, released after.
        var from = game.Pixels(launchPoint);
        var up = game.Pixels(launchPoint + new Vector3(0f, 3f, 0f));
        game.Game.Input.BeginTouch(from.X, from.Y);
        game.Game.Step(10);
        game.Game.Input.MoveTouch(up.X, up.Y);
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));
        game.Game.Step(5);
        game.Game.Input.EndTouch();
        game.Game.Step(5);
        Assert.True(game.VolleyHome, "a touch begun before the game resumed launched a volley");

        var orb = game.Launcher.orbs[0];
        game.Drag(launchPoint, launchPoint + new Vector3(0f, 3f, 0f));
        game.Game.Step(4);
        Assert.True(orb.GameObject.ActiveSelf);
        var d = CoreDriver.Direction(orb);
        Assert.Equal(0f, d.X, 0.01f);
        Assert.Equal(1f, d.Y, 0.01f);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    public void Esc_soon_after_closing_the_pause_panel_opens_it_again(float gapSeconds)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        game.Reload();
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step(10);
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Assert.False(game.Main.PauseMenu!.ActiveSelf);

        game.Game.Step((int)(gapSeconds * 60f));
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Assert.True(game.Main.PauseMenu.ActiveSelf);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // The resume that was under way does not end the pause behind the open panel.
        game.Game.Step(120);
        Assert.True(game.Main.paused);
        Assert.True(game.Main.PauseMenu.ActiveSelf);

        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step();
        Assert.True(game.StepUntil(() => !game.Main.paused, 2f));
    }

    /// <summary>Drags in the game area's pixels: on the panel, in the field's corner and in the space beside the field.</summary>
    public static TheoryData<int, int, float, float, float, float> AfterGameOver => new()
    {
        { 1080, 1920, 540f, 1400f, 500f, 1700f },
        { 1080, 1920, 20f, 300f, 60f, 900f },
        { 1600, 900, -80f, 300f, -40f, 800f },
        { 1600, 900, 0f, 100f, -200f, 850f },
    };

    [Theory]
    [MemberData(nameof(AfterGameOver))]
    public void After_game_over_no_touch_launches_anything_wherever_it_falls(int width, int height, float fromX, float fromY, float toX, float toY)
    {
        using var fixture = new GameFixture(screenWidth: width, screenHeight: height);
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: 3);
        var spawner = game.Spawner;
        spawner.helper.SpawnBrick(new Vector3(spawner.spawnPositionsX[3], CoreScreenBuilder.LoserLineY + spawner.distanceBetweenObjects, spawner.spawnPosZ), hitsRemaining: 500);
        game.Game.Step(2);
        var panel = fixture.World.FindAll<GameOver>(includeInactive: true).Single();
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(-0.4f, 0f, 0f));
        Assert.True(game.StepUntil(() => panel.GameObject.ActiveSelf, 60f));
        game.Game.Step(5);
        int ready = game.Launcher.orbsReady;

        game.Game.Input.BeginTouch(fromX, fromY);
        game.Game.Input.MoveTouch((fromX + toX) / 2f, (fromY + toY) / 2f);
        game.Game.Input.MoveTouch(toX, toY);
        game.Game.Input.EndTouch();
        game.Game.Step(6);

        Assert.False(game.Launcher.Launching);
        Assert.Equal(ready, game.Launcher.orbsReady);
    }
}
