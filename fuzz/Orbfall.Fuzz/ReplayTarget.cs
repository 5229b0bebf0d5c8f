using Orbfall.Game.Replays;

namespace Orbfall.Fuzz;

/// <summary>
/// A replay file: what reads is written again and must read back to the same bytes once more. The corpus and this
/// target speak of the game version "fuzz", so the inputs stay readable past the header whatever the build's version.
/// </summary>
public sealed class ReplayTarget : IFuzzTarget
{
    public const string Version = "fuzz";

    public void Run(byte[] input)
    {
        var summary = ReplayReader.ReadSummary(input);
        var read = ReplayReader.Read(input, Version);
        if (read.Status != ReplayReadStatus.Read)
        {
            if (read.Message is null) throw new InvalidOperationException("a refusal without a reason");
            return;
        }
        var replay = read.Replay!;
        var written = read.Summary!.WrittenAtUtc;
        byte[] again = ReplayWriter.Write(replay, written);
        var reread = ReplayReader.Read(again, Version);
        if (!reread.Ok) throw new InvalidOperationException($"a replay written from one read could not be read: {reread.Message}");
        if (!again.AsSpan().SequenceEqual(ReplayWriter.Write(reread.Replay!, written)))
            throw new InvalidOperationException("a replay read back differs from the one written");
        _ = summary;
    }

    public void Dispose() { }
}
