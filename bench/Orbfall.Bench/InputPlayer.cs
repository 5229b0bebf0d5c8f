using System.Numerics;
using Orbfall.Engine.Logging;
using Orbfall.Game;
using Orbfall.Game.Core;
using Orbfall.Game.Replays;

namespace Orbfall.Bench;

/// <summary>
/// Plays whole games headless through the input as a person does: each round, once every orb is home, a drag of
/// about a third of a second from above the launch point toward a shallow aim, the pointer moving every frame. Its
/// aims come from its own generator, never the game's. The games are recorded; their segments make one replay.
/// </summary>
internal static class InputPlayer
{
    private const int DragFrames = 20;

    /// <summary>Games of consecutive seeds from <paramref name="seed"/>, played until they hold <paramref name="rounds"/> rounds.</summary>
    public static Replay Record(int seed, int rounds)
    {
        var segments = new List<ReplaySegment>();
        int played = 0;
        DateTime started = DateTime.UtcNow;
        for (int s = seed; played < rounds; s++)
        {
            var segment = PlayOne(s, rounds - played);
            segments.Add(segment);
            played += segment.EndScore - segment.Start.Score;
        }
        return new Replay(GameVersion.Text, started, segments);
    }

    private static ReplaySegment PlayOne(int seed, int roundsWanted)
    {
        string folder = Directory.CreateTempSubdirectory("orbfall-bench-replay-").FullName;
        try
        {
            // No achievements: an unlock's panel would wait for a tap this player does not make.
            using var game = OrbfallGame.CreateHeadless(new GameOptions
            {
                FirstScreen = "Game", DataDirectory = folder, Seed = seed, Presented = false, DurableFiles = false,
                Achievements = false, Replays = ReplayRecording.InMemory, Environment = _ => null,
            }, new Log { Console = null });
            var aims = new Random(seed);
            var main = game.World.Find<MainController>()!;
            var launcher = game.World.Find<OrbLauncher>()!;
            game.Step(2);
            for (int frame = 0; frame < 5_000_000 && !main.GameEnded && main.CurrentScore < roundsWanted; frame++)
            {
                if (launcher.orbsReady == launcher.orbs.Count && !launcher.Launching && main.CurrentScore < roundsWanted)
                    Drag(game, main, launcher, aims);
                game.Step();
            }
            game.Step();
            return game.Replay!.Segments[0];
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void Drag(OrbfallGame game, MainController main, OrbLauncher launcher, Random aims)
    {
        var from = launcher.Transform.Position + new Vector3(0f, 1f, 0f);
        var to = new Vector3((float)(aims.NextDouble() * 6.0 - 3.0), (float)(aims.NextDouble() * 2.0 + 0.2), 0f);
        Vector2 Pixels(Vector3 p) { var s = main.cam.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        var a = Pixels(from);
        var b = Pixels(to);
        game.Input.BeginTouch(a.X, a.Y);
        for (int i = 1; i <= DragFrames; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)DragFrames);
            game.Input.MoveTouch(p.X, p.Y);
        }
        game.Input.EndTouch();
        for (int i = 0; i < DragFrames + 2; i++) game.Step();
    }
}
