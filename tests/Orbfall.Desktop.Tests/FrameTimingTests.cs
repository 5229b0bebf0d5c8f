using System.Numerics;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Time;
using Orbfall.Game;
using Orbfall.Game.Core;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// The window's way of feeding a game, played headless: the pointer polled once per drawn frame, drawn frames of
/// any length paced into fixed steps. What the game does must not depend on how the frames fell, nor on the speed.
/// </summary>
public class FrameTimingTests
{
    /// <summary>The pointer part of the desktop input: polled samples handed to the steps.</summary>
    private sealed class PolledWindow : IInputSource
    {
        public readonly PointerSamples Pointer = new();

        public InputFrame NextFrame()
        {
            var sample = Pointer.Next();
            return new InputFrame { PointerDown = sample.Down, PointerPosition = sample.Position };
        }
    }

    private sealed record Played(string Launch, Vector3 Home, int Rows, Vector2 Aimed);

    /// <summary>
    /// One drag, as xdotool plays it: a press, moves 30 ms apart, the last move and the release together; then
    /// frames until the volley is home. <paramref name="frameSeconds"/> gives each drawn frame's length.
    /// </summary>
    private static Played Play(float speed, Func<float> frameSeconds)
    {
        using var dir = new TempFolder();
        var window = new PolledWindow();
        var log = new Log { Console = null };
        string launch = "";
        log.LineWritten += (_, line) => { if (line.Contains("Launch:")) launch = line; };
        using var game = OrbfallGame.Create(new GameOptions
        {
            DataDirectory = dir.File("data"), Seed = 42, FirstScreen = "Game", ScreenWidth = 540, ScreenHeight = 960,
            Environment = _ => null,
        }, window, new HeadlessAudioBackend(), log);
        game.Saves.SaveSettings(true, speed, true, true, true);
        game.Saves.SavePlayer(0, 0, null, 0f, -4f, null, 5, null, null);
        game.World.LoadScreenNow("Game");
        game.Step(2);
        // Reaching the saved speed takes a pause and its resume, as in play.
        var main = game.World.Find<MainController>()!;
        main.Pause(false);
        main.UnPause();
        game.Step(90);
        var launcher = game.World.Find<OrbLauncher>()!;

        // In the game area's pixels (540x960, y up): from near the launch point up and to the left.
        Vector2 from = new(270f, 200f), to = new(120f, 700f);
        const float pressAt = 0.05f, moveEvery = 0.03f;
        const int moves = 10;
        var pacer = new FramePacer();
        float now = 0f;
        bool launched = false;
        for (int frame = 0; frame < 20_000; frame++)
        {
            float dt = frameSeconds();
            now += dt;
            int movesDone = Math.Clamp((int)((now - pressAt) / moveEvery), 0, moves);
            bool down = now >= pressAt && movesDone < moves;
            var at = Vector2.Lerp(from, to, movesDone / (float)moves);
            window.Pointer.Add(new PointerSamples.Sample(down, at));
            game.Step(pacer.StepsFor(dt));
            launched |= launcher.Launching;
            if (launched && !launcher.Launching && launcher.orbsReady == launcher.orbs.Count) break;
        }
        Assert.True(launched, "the drag launched nothing");
        var end = main.cam.ScreenToWorldPoint(new Vector3(to, 0f));
        var aimed = Vector2.Normalize(new Vector2(end.X, end.Y) - new Vector2(0f, -4f));
        return new Played(launch, launcher.Transform.Position, game.World.Find<Orbfall.Game.Field.Spawner>()!.rowsSpawned, aimed);
    }

    private static Func<float> Even => () => 1f / 60f;

    private static Func<float> Uneven(int seed)
    {
        var random = new Random(seed);
        return () => 1f / 144f + (float)random.NextDouble() * (1f / 30f - 1f / 144f);
    }

    [Fact]
    public void One_drag_plays_the_same_at_any_frame_timing_and_speed()
    {
        var reference = Play(1f, Even);
        // Toward the point where the drag ended, which the line names too.
        string aimed = FormattableString.Invariant($"toward ({reference.Aimed.X:0.00}, {reference.Aimed.Y:0.00}), drag ended at");
        Assert.True(reference.Launch.Contains(aimed), $"{reference.Launch}\nexpected {aimed}");

        foreach (var (speed, timing, name) in new[] { (1f, Uneven(1), "uneven"), (1f, Uneven(2), "uneven, other seed"), (3f, Even, "speed 3"), (3f, Uneven(3), "speed 3, uneven") })
        {
            var run = Play(speed, timing);
            Assert.True(reference.Launch == run.Launch, $"{name}: {run.Launch}\nreference: {reference.Launch}");
            Assert.True(Vector3.Distance(reference.Home, run.Home) < 1e-3f, $"{name}: home at {run.Home}, reference {reference.Home}");
            Assert.Equal(reference.Rows, run.Rows);
        }
    }

    [Fact]
    public void Pointer_samples_keep_every_press_and_release_of_frames_that_step_nothing()
    {
        var samples = new PointerSamples();
        Vector2 a = new(1, 1), b = new(2, 2), c = new(3, 3), d = new(4, 4);
        // Four polls before any step: pressed at a, moved to b and c, released at d.
        samples.Add(new(true, a));
        samples.Add(new(true, b));
        samples.Add(new(true, c));
        samples.Add(new(false, d));

        Assert.Equal(new PointerSamples.Sample(true, a), samples.Next());
        Assert.Equal(new PointerSamples.Sample(true, c), samples.Next());
        Assert.Equal(new PointerSamples.Sample(false, d), samples.Next());
        // Catching up repeats the latest state.
        Assert.Equal(new PointerSamples.Sample(false, d), samples.Next());
        // Polled again and again while the game steps less often than it draws: nothing piles up.
        for (int i = 0; i < 100; i++) samples.Add(new(false, new Vector2(i, i)));
        Assert.Equal(new PointerSamples.Sample(false, new Vector2(99, 99)), samples.Next());
        Assert.Equal(new PointerSamples.Sample(false, new Vector2(99, 99)), samples.Next());
    }
}
