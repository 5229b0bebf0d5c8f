using Orbfall.Game.Replays;

namespace Orbfall.Fuzz;

/// <summary>
/// A replay file, or a replay's unpacked body: what reads is written again and must read back to the same bytes. The corpus and this
/// target speak of the game version "fuzz", so the inputs stay readable past the header whatever the build's version.
/// </summary>
public sealed class ReplayTarget : IFuzzTarget
{
    public const string Version = "fuzz";

    public void Run(byte[] input)
    {
        // A whole file goes through the header and the unpacking; anything else is taken as an unpacked body, so the
        // mutations reach the body's parser instead of dying at the packing's check.
        bool whole = input.AsSpan().StartsWith("OFREPLAY"u8);
        if (whole) ReplayReader.ReadSummary(input);
        var read = whole ? ReplayReader.Read(input, Version) : ReplayReader.ReadBody(input, Version);
        if (read.Status != ReplayReadStatus.Read)
        {
            if (read.Message is null) throw new InvalidOperationException("a refusal without a reason");
            return;
        }
        var replay = read.Replay!;
        var written = read.Summary!.WrittenAtUtc;
        if (!whole)
        {
            // An input may spell a value the writer leaves out; once written, the body must read back to itself.
            byte[] body = ReplayWriter.Body(replay);
            var bodyAgain = ReplayReader.ReadBody(body, Version);
            if (!bodyAgain.Ok) throw new InvalidOperationException($"a body written from one read could not be read: {bodyAgain.Message}");
            if (!body.AsSpan().SequenceEqual(ReplayWriter.Body(bodyAgain.Replay!)))
                throw new InvalidOperationException("a body read back differs from the one written");
        }
        byte[] again = ReplayWriter.Write(replay, written);
        var reread = ReplayReader.Read(again, Version);
        if (!reread.Ok) throw new InvalidOperationException($"a replay written from one read could not be read: {reread.Message}");
        if (!again.AsSpan().SequenceEqual(ReplayWriter.Write(reread.Replay!, written)))
            throw new InvalidOperationException("a replay read back differs from the one written");
    }

    public void Dispose() { }
}
