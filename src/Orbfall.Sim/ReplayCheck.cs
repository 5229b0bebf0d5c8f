using System.Diagnostics;
using System.Globalization;
using Orbfall.Game.Replays;

namespace Orbfall.Sim;

/// <summary>
/// `--replay FILE [--check]`: plays a recorded game headless as fast as it can and prints the rounds and score it
/// reaches; with the check, a playback that meets another game than the recorded one (a round's field, the end,
/// a resumed segment's start record) fails.
/// </summary>
public static class ReplayCheck
{
    /// <summary>Plays a replay file, or every replay file in a folder (any failing fails the whole).</summary>
    public static int Run(string path, bool check, TextWriter output, TextWriter error)
    {
        if (!Directory.Exists(path)) return RunOne(path, check, output, error);
        var files = Directory.GetFiles(path, "*.replay").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) { error.WriteLine($"{Program.Name}: {path}: no replay files (*.replay) in this folder"); return 1; }
        int status = 0;
        foreach (string file in files) status = Math.Max(status, RunOne(file, check, output, error));
        return status;
    }

    private static int RunOne(string path, bool check, TextWriter output, TextWriter error)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error.WriteLine($"{Program.Name}: {path}: there is no such file"); return 1; }
            if (info.Length > 64L * 1024 * 1024) { error.WriteLine($"{Program.Name}: {path}: far larger than any replay"); return 1; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{Program.Name}: {path}: cannot be read ({e.Message})");
            return 1;
        }
        var read = ReplayReader.Read(bytes);
        if (!read.Ok)
        {
            error.WriteLine($"{Program.Name}: {path}: {(read.Status == ReplayReadStatus.Damaged ? "not a replay that can be played: " : "")}{read.Message}");
            return 1;
        }
        var replay = read.Replay!;
        var clock = Stopwatch.StartNew();
        int score, rounds;
        List<string> differences;
        using (var playback = new ReplayPlayback(replay, presented: false))
        {
            playback.PlayToEnd();
            score = playback.Score;
            differences = [.. playback.Differences];
            rounds = playback.RoundStarts.Count - replay.Segments.Count;
        }
        clock.Stop();
        if (score != replay.Score) differences.Add($"the playback ended in round {score}, the recording in round {replay.Score}");

        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(path)}: round {score}, score {score}, {replay.Rounds} rounds in {replay.Segments.Count} segment(s), {replay.FrameCount} frames, {seconds:0.00} s ({rounds / seconds:0} rounds/s){(replay.Finished ? ", game over" : "")}"));
        foreach (string d in differences) output.WriteLine($"  differs: {d}");
        if (!check) return 0;
        output.WriteLine(differences.Count == 0 ? "  the same game as recorded" : "  NOT the game recorded");
        return differences.Count == 0 ? 0 : 1;
    }
}
