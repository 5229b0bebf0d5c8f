using System.Diagnostics;
using System.Globalization;
using Orbfall.Game.Replays;

namespace Orbfall.Bench;

/// <summary>
/// Replays: `-- replay [--rounds N]`. Records 300 rounds (by default) played through the input, game after game,
/// as one replay; prints its size as written and how fast it plays back headless on one worker (the median of
/// three playbacks), beside how fast the same games played while they were recorded.
/// </summary>
public static class ReplayBench
{
    private const int Runs = 3;
    private const int Seed = 4242;

    /// <summary>Bytes a frame of a game waiting for its first drag allocates, the median of three counts of 600 frames.</summary>
    private static double IdleFrameBytes(ReplayRecording recording)
    {
        string folder = Directory.CreateTempSubdirectory("orbfall-bench-idle-").FullName;
        try
        {
            using var game = Orbfall.Game.OrbfallGame.CreateHeadless(new Orbfall.Game.GameOptions
            {
                FirstScreen = "Game", DataDirectory = folder, Seed = Seed, Presented = false, DurableFiles = false, Replays = recording,
                Environment = _ => null,
            }, new Orbfall.Engine.Logging.Log { Console = null });
            game.Step(120);
            var counts = new List<double>();
            for (int r = 0; r < Runs; r++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Step(600);
                counts.Add((GC.GetAllocatedBytesForCurrentThread() - before) / 600.0);
            }
            counts.Sort();
            return counts[Runs / 2];
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    public static int Run(string[] args)
    {
        int rounds = 300;
        if (args is ["--rounds", var n] && (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out rounds) || rounds < 1)
            || args.Length is not (0 or 2))
        {
            Console.Error.WriteLine("usage: bench -- replay [--rounds N] (a whole number of at least 1)");
            return 2;
        }
        var recordClock = Stopwatch.StartNew();
        var replay = InputPlayer.Record(Seed, rounds);
        recordClock.Stop();
        byte[] file = ReplayWriter.Write(replay);
        int runs = replay.Segments.Sum(s => s.Runs.Count);

        var rates = new List<double>();
        var differences = new List<string>();
        for (int r = 0; r < Runs; r++)
        {
            var read = ReplayReader.Read(file);
            var clock = Stopwatch.StartNew();
            using var playback = new ReplayPlayback(read.Replay!, presented: false);
            playback.PlayToEnd();
            clock.Stop();
            rates.Add(replay.Rounds / clock.Elapsed.TotalSeconds);
            differences.AddRange(playback.Differences);
        }
        rates.Sort();
        double median = rates[Runs / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay games: {replay.Segments.Count} played through the input from seed {Seed}, {replay.Rounds} rounds, {replay.FrameCount} frames in {runs} runs"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay rounds per second (one worker): {median:0} (runs {string.Join(" / ", rates.Select(x => x.ToString("0", CultureInfo.InvariantCulture)))}; recording them while played: {replay.Rounds / recordClock.Elapsed.TotalSeconds:0})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay bytes for {replay.Rounds} rounds: {file.Length} ({file.Length / 1024.0:0.0} KiB, {(double)file.Length / replay.Rounds:0} per round)"));
        // A kept game's file is written again every few rounds while it is played: what one write costs at the end.
        var writes = new List<double>();
        for (int r = 0; r < 5; r++)
        {
            var clock = Stopwatch.StartNew();
            ReplayWriter.Write(replay);
            writes.Add(clock.Elapsed.TotalMilliseconds);
        }
        writes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay write ms for {replay.Rounds} rounds: {writes[2]:0.00} (packing the whole file, median of 5)"));
        var (recorded, plain) = (IdleFrameBytes(ReplayRecording.InMemory), IdleFrameBytes(ReplayRecording.Off));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay recording bytes allocated per idle frame: {Math.Max(0, recorded - plain):0.0} (the game's frame with recording: {recorded:0.0}, without: {plain:0.0})"));
        Console.WriteLine($"replay plays back the recorded games: {(differences.Count == 0 ? "yes" : "NO: " + differences[0])}");
        return differences.Count == 0 ? 0 : 1;
    }
}
