/*
 * Turns replay bytes into a Replay in two stages that share no state but what they pass on. The
 * header stage checks the magic, the format and the version, and hands over the summary with the
 * body's place, lengths and hash. The body stage unpacks, compares the hash, then parses segments,
 * each made of a start, an ending, rounds and runs of frames. The small helpers at the end throw
 * when a value is out of range, and the entry methods turn that into a Damaged result. Values have
 * no names or tags, so the order of reads is the file layout.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Orbfall.Engine.Input;
using Orbfall.Engine.Time;

namespace Orbfall.Game.Replays;

/// <summary>
/// Reads a replay file's bytes. Never throws on bad bytes: a file that is cut, changed or not a replay reads as
/// damaged with the reason, and one of another version of the game is refused before its body is looked at.
/// </summary>
public static class ReplayReader
{
    public static ReplayReadResult Read(ReadOnlySpan<byte> bytes) => Read(bytes, GameVersion.Text);

    /// <summary>Reads a file recorded by <paramref name="thisVersion"/>'s game; another version's is refused.</summary>
    public static ReplayReadResult Read(ReadOnlySpan<byte> bytes, string thisVersion)
    {
        // Asking for the whole file makes the header stage insist that the packed body fills the
        // rest of the bytes, so the slice below cannot run past them.
        var header = ReadSummary(bytes, thisVersion, whole: true, out int bodyOffset, out int bodyLength, out ulong bodyCheck, out int packedLength);
        if (!header.Ok) return header;
        try
        {
            byte[] body = Unpack(bytes.Slice(bodyOffset, packedLength), bodyLength);
            // The hash covers the unpacked bytes, so it is compared before any of them is parsed.
            if (ReplayFingerprint.OfBytes(body) != bodyCheck) return ReplayReadResult.Damaged("its content does not match its check");
            var summary = header.Summary!;
            var replay = Body(body, summary);
            return header with { Replay = replay };
        }
        // The decompressor reports bad data as an invalid operation.
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException
            or OverflowException or ArgumentException or DecoderFallbackException or InvalidOperationException)
        {
            return ReplayReadResult.Damaged(Reason(e));
        }
    }

    /// <summary>An unpacked body on its own, as if its file's summary agreed with it (the fuzzing's way in past the packing).</summary>
    internal static ReplayReadResult ReadBody(byte[] body, string version)
    {
        try
        {
            // Body compares its leading count with the summary, so the count is copied from the
            // body itself. A body under 4 bytes gets 0 here and then fails in Body as cut short.
            int segments = body.Length >= 4 ? BitConverter.ToInt32(body, 0) : 0;
            var summary = new ReplaySummary(version, DateTime.UnixEpoch, DateTime.UnixEpoch, 0, 0, segments, false);
            return new ReplayReadResult(ReplayReadStatus.Read, Body(body, summary), summary, null);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException
            or OverflowException or ArgumentException or DecoderFallbackException or InvalidOperationException)
        {
            return ReplayReadResult.Damaged(Reason(e));
        }
    }

    /// <summary>The summary at the file's start (a listing needs no more); the replay itself is not read.</summary>
    public static ReplayReadResult ReadSummary(ReadOnlySpan<byte> bytes) =>
        ReadSummary(bytes, GameVersion.Text, whole: false, out _, out _, out _, out _);

    /// <summary>
    /// With whole false the bytes may be just the start of a file, and the packed length may exceed
    /// what was passed in. The out values mean something only when the result is Ok; an early
    /// return leaves them zero or partly filled.
    /// </summary>
    private static ReplayReadResult ReadSummary(ReadOnlySpan<byte> bytes, string thisVersion, bool whole, out int bodyOffset, out int bodyLength,
        out ulong bodyCheck, out int packedLength)
    {
        bodyOffset = bodyLength = packedLength = 0;
        bodyCheck = 0;
        var magic = ReplayFormat.Magic;
        // The 2 extra bytes are the format number, so anything under 8 + 2 = 10 bytes stops here.
        if (bytes.Length < magic.Length + 2 || !bytes[..magic.Length].SequenceEqual(magic)) return ReplayReadResult.Damaged("it is not a replay file");
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            using var r = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
            stream.Position = magic.Length;
            ushort format = r.ReadUInt16();
            // Read before the comparison because the refusal message names it. A version text over
            // 64 characters throws, and so counts as damaged, not as another version.
            string version = Text(r, 64);
            // Another version's game may play differently: its replay is refused, whatever follows.
            if (format != ReplayFormat.Version || !string.Equals(version, thisVersion, StringComparison.Ordinal))
                return new ReplayReadResult(ReplayReadStatus.OtherVersion, null, null, ReplayReadResult.OtherVersionMessage(version));
            var started = Date(r.ReadInt64());
            var written = Date(r.ReadInt64());
            int score = r.ReadInt32(), rounds = r.ReadInt32(), segments = r.ReadInt32();
            bool finished = r.ReadBoolean();
            bodyLength = r.ReadInt32();
            bodyCheck = r.ReadUInt64();
            packedLength = r.ReadInt32();
            // Unpack allocates this many bytes up front, so the claim is bounded first.
            if (bodyLength < 0 || bodyLength > ReplayFormat.MaxBodyBytes) return ReplayReadResult.Damaged($"its content claims {bodyLength} bytes");
            if (segments < 0 || segments > ReplayFormat.MaxSegments) return ReplayReadResult.Damaged($"it claims {segments} segments");
            bodyOffset = (int)stream.Position;
            // For a whole file the match is exact: with the body at offset 100 of 5000 bytes, only
            // 4900 passes, and bytes left over are refused like missing ones.
            if (packedLength < 0 || (whole && packedLength != bytes.Length - bodyOffset)) return ReplayReadResult.Damaged("it is cut short");
            var summary = new ReplaySummary(version, started, written, score, rounds, segments, finished);
            return new ReplayReadResult(ReplayReadStatus.Read, null, summary, null);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException or DecoderFallbackException)
        {
            return ReplayReadResult.Damaged(Reason(e));
        }
    }

    /// <summary>
    /// A read past the end has the same words wherever it happens; other failures carry the
    /// exception's own message.
    /// </summary>
    private static string Reason(Exception e) => e is EndOfStreamException ? "it is cut short" : $"it cannot be read ({e.Message})";

    /// <summary>
    /// Ticks are checked first so that a bad value gives this short reason instead of the DateTime
    /// constructor's. The result is marked as UTC.
    /// </summary>
    private static DateTime Date(long ticks) =>
        ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Utc) : throw new FormatException("a date out of range");

    /// <summary>
    /// Fills an array of exactly the stated length. Too little data makes ReadExactly throw an end
    /// of stream, and one byte more is enough to refuse, so output beyond the stated length is
    /// never collected.
    /// </summary>
    private static byte[] Unpack(ReadOnlySpan<byte> packed, int bodyLength)
    {
        using var input = new MemoryStream(packed.ToArray(), writable: false);
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        byte[] body = new byte[bodyLength];
        brotli.ReadExactly(body);
        // More than the stated length: not the body that was checked.
        if (brotli.ReadByte() != -1) throw new InvalidDataException("its content is longer than it says");
        return body;
    }

    /// <summary>
    /// Parses the segments one after another from a single stream; each must stop exactly where the
    /// next begins, since nothing marks the border between them.
    /// </summary>
    private static Replay Body(byte[] body, ReplaySummary summary)
    {
        using var stream = new MemoryStream(body, writable: false);
        using var r = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
        int count = Count(r, ReplayFormat.MaxSegments, "segments");
        if (count != summary.Segments) throw new FormatException("its segments do not match its summary");
        var segments = new List<ReplaySegment>(count);
        long frames = 0;
        for (int i = 0; i < count; i++)
        {
            segments.Add(Segment(r, stream));
            frames += segments[^1].FrameCount;
            // Segment holds each segment to this limit, and this holds their sum to it: two
            // segments of 6,000,000 frames pass singly, but the second is refused here.
            if (frames > ReplayFormat.MaxFrames) throw new FormatException("more frames than any game plays");
        }
        // Leftover bytes mean the count or some length did not describe the body that is there.
        if (stream.Position != stream.Length) throw new FormatException("bytes follow its last segment");
        return new Replay(summary.GameVersion, summary.StartedAtUtc, segments);
    }

    /// <summary>
    /// Reads one segment and leaves the stream just after it. The stream is the one under the
    /// reader, passed along to measure how many bytes are left.
    /// </summary>
    private static ReplaySegment Segment(BinaryReader r, MemoryStream stream)
    {
        int seed = r.ReadInt32();
        int width = Side(r.ReadInt32()), height = Side(r.ReadInt32());
        var clock = Clock(r);
        // The lead-in frame is read against an empty frame, so it has to state its own screen
        // size.
        ReplayFrame? leadIn = r.ReadBoolean() ? Frame(r, default) : null;
        var player = Blob(r);
        var settings = Blob(r);
        var preferences = Blob(r);
        bool resumed = r.ReadBoolean();
        int startScore = r.ReadInt32();
        bool autoPlay = r.ReadBoolean(), achievements = r.ReadBoolean(), developer = r.ReadBoolean();
        int kinds = Count(r, ReplayFormat.MaxForcedKinds, "forced kinds");
        var forced = new string[kinds];
        for (int k = 0; k < kinds; k++) forced[k] = Text(r, 64);
        var start = new ReplayStart
        {
            Seed = seed, ScreenWidth = width, ScreenHeight = height, Clock = clock, LeadIn = leadIn, PlayerRecord = player,
            Settings = settings, Preferences = preferences, Resumed = resumed, Score = startScore, AutoPlay = autoPlay,
            Achievements = achievements, DeveloperTools = developer, ForcedKinds = forced,
        };

        byte ending = r.ReadByte();
        // Quit is the highest value let through; an ending numbered above it would be refused
        // until this bound moves.
        if (ending > (byte)ReplaySegmentEnding.Quit) throw new FormatException($"a segment ending {ending} that does not exist");
        int endScore = r.ReadInt32();
        ulong endFingerprint = r.ReadUInt64();
        var endRecord = Blob(r);

        // Every entry takes bytes: a count beyond what is left is a lie, caught before anything is allocated for it.
        long left = stream.Length - stream.Position;
        // A round takes 4 + 4 + 8 = 16 bytes, so 160 bytes left allow at most 10 rounds.
        int roundCount = Count(r, (int)Math.Min(int.MaxValue, left / 16), "rounds");
        var rounds = new ReplayRound[roundCount];
        int lastFrame = 0;
        for (int i = 0; i < roundCount; i++)
        {
            rounds[i] = new ReplayRound(r.ReadInt32(), r.ReadInt32(), r.ReadUInt64());
            // Equal frames are allowed. Starting from 0 also refuses a negative frame.
            // ReplayPlayback walks the rounds forward and stops at the first one ahead of it, so
            // it depends on this order.
            if (rounds[i].Frame < lastFrame) throw new FormatException("its rounds are out of order");
            lastFrame = rounds[i].Frame;
        }
        left = stream.Length - stream.Position;
        // The shortest run is 4 bytes: one for its length, two for the change bits and one for the
        // flags.
        int runCount = Count(r, (int)Math.Min(int.MaxValue, left / 4), "runs");
        // The starting capacity stops at 65,536; beyond that the list grows only as runs are
        // really read.
        var runs = new List<ReplayRun>(Math.Min(runCount, 1 << 16));
        // The first run builds on an empty frame, not on the lead-in, so it must carry a screen
        // size too.
        ReplayFrame previous = default;
        long frames = 0;
        for (int i = 0; i < runCount; i++)
        {
            int length = r.Read7BitEncodedInt();
            // Playback moves to the next run when its counter, raised before the comparison,
            // equals the length; a length of 0 would never be met.
            if (length <= 0) throw new FormatException("a run of no frames");
            frames += length;
            if (frames > ReplayFormat.MaxFrames) throw new FormatException("more frames than any game plays");
            // Each frame is the base for the next one, so runs can only be read from the first
            // onward.
            previous = Frame(r, previous);
            runs.Add(new ReplayRun(previous, length));
        }
        // A round's frame counts the frames played before it, so it may equal the total: with 100
        // frames, 100 is accepted and 101 refused.
        if (lastFrame > frames) throw new FormatException("a round begins after its segment's last frame");
        return new ReplaySegment(start, runs, rounds)
        {
            Ending = (ReplaySegmentEnding)ending, EndScore = endScore, EndFingerprint = endFingerprint, EndRecord = endRecord,
        };
    }

    /// <summary>
    /// Zero never passes, which lets Frame take a width of 0 to mean that no size has been given
    /// yet.
    /// </summary>
    private static int Side(int side) => side is >= 1 and <= ReplayFormat.MaxScreenSide ? side : throw new FormatException($"a screen side of {side}");

    /// <summary>
    /// The maximum itself is allowed. Callers size arrays and lists from the result, so the check
    /// comes before they allocate.
    /// </summary>
    private static int Count(BinaryReader r, int max, string what)
    {
        int n = r.ReadInt32();
        return n >= 0 && n <= max ? n : throw new FormatException($"{n} {what}");
    }

    /// <summary>
    /// The limit counts UTF-16 characters, not bytes: 64 letters of two bytes each pass. Malformed
    /// UTF-8 throws in ReadString, because the reader's encoding is strict.
    /// </summary>
    private static string Text(BinaryReader r, int maxChars)
    {
        string text = r.ReadString();
        return text.Length <= maxChars ? text : throw new FormatException("a text longer than any it holds");
    }

    /// <summary>
    /// A length of -1 gives null, no file, while 0 gives an empty array; playback writes an empty
    /// file for the latter and none for the former. ReadBytes returns fewer bytes at the end of the
    /// stream instead of throwing, hence the last comparison.
    /// </summary>
    private static byte[]? Blob(BinaryReader r)
    {
        int length = r.ReadInt32();
        if (length == -1) return null;
        if (length < 0 || length > ReplayFormat.MaxFileBlob) throw new FormatException($"a file of {length} bytes");
        byte[] bytes = r.ReadBytes(length);
        return bytes.Length == length ? bytes : throw new EndOfStreamException();
    }

    /// <summary>
    /// Arguments are evaluated left to right, so this is the layout: one integer and seven floats,
    /// 32 bytes. Swapping two floats would raise no error, only give a wrong clock.
    /// </summary>
    private static ClockState Clock(BinaryReader r) => new(r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Builds a frame from the previous one and the values whose change bit is set, in the fixed
    /// order below. The flags byte is not a difference: it is present in every frame and replaces
    /// all five booleans. Changes of 5 (seconds and position) mean 3 + 4 + 8 = 15 bytes; changes of
    /// 0 mean just 3.
    /// </summary>
    private static ReplayFrame Frame(BinaryReader r, in ReplayFrame p)
    {
        int changes = r.ReadUInt16();
        int flags = r.ReadByte();
        // An unknown change bit would announce a value of unknown size, and every read after it
        // would be out of place.
        if ((changes & ~ReplayFormat.AllChanges) != 0 || (flags & ~ReplayFormat.AllFlags) != 0) throw new FormatException("a frame of unknown parts");
        float seconds = (changes & ReplayFormat.SecondsChanged) != 0 ? r.ReadSingle() : p.Seconds;
        int width = p.ScreenWidth, height = p.ScreenHeight;
        if ((changes & ReplayFormat.SizeChanged) != 0) { width = Side(r.ReadInt32()); height = Side(r.ReadInt32()); }
        // Reached when the base is the empty frame and the size bit is not set.
        if (width == 0) throw new FormatException("a frame without a screen size");
        var position = (changes & ReplayFormat.PositionChanged) != 0 ? new Vector2(r.ReadSingle(), r.ReadSingle()) : p.PointerPosition;
        int pressed = (changes & ReplayFormat.PressedChanged) != 0 ? Keys(r.ReadInt32()) : p.KeysPressed;
        int held = (changes & ReplayFormat.HeldChanged) != 0 ? Keys(r.ReadInt32()) : p.KeysHeld;
        string? text = p.Text;
        // The bit tells unchanged text from cleared text: unset keeps the previous text, set and
        // followed by false removes it.
        if ((changes & ReplayFormat.TextChanged) != 0) text = r.ReadBoolean() ? Text(r, ReplayFormat.MaxTextLength) : null;
        float wheel = (changes & ReplayFormat.WheelChanged) != 0 ? r.ReadSingle() : p.Wheel;
        var stick = (changes & ReplayFormat.StickChanged) != 0 ? new Vector2(r.ReadSingle(), r.ReadSingle()) : p.Pad.LeftStick;
        var padHeld = (changes & ReplayFormat.PadHeldChanged) != 0 ? Pad(r.ReadInt32()) : p.Pad.Held;
        var padPressed = (changes & ReplayFormat.PadPressedChanged) != 0 ? Pad(r.ReadInt32()) : p.PadPressed;
        var actions = (changes & ReplayFormat.ActionsChanged) != 0 ? Actions(r.ReadByte()) : p.Actions;
        return new ReplayFrame
        {
            Seconds = seconds, ScreenWidth = width, ScreenHeight = height, PointerDown = (flags & ReplayFormat.PointerDownFlag) != 0,
            PointerPosition = position, ExtraMouseRelease = (flags & ReplayFormat.ExtraReleaseFlag) != 0, Canceled = (flags & ReplayFormat.CanceledFlag) != 0,
            KeysPressed = pressed, KeysHeld = held, Text = text, Wheel = wheel, ShiftHeld = (flags & ReplayFormat.ShiftFlag) != 0,
            Pad = new PadState((flags & ReplayFormat.PadConnectedFlag) != 0, stick, padHeld), PadPressed = padPressed, Actions = actions,
        };
    }

    /// <summary>
    /// ReplayFrame turns only the lowest KeyCount bits back into keys, so a higher bit would vanish
    /// unnoticed in playback.
    /// </summary>
    private static int Keys(int mask) => (mask & ~((1 << ReplayFrame.KeyCount) - 1)) == 0 ? mask : throw new FormatException("a key the game does not have");

    /// <summary>
    /// All is 127, so only the top bit of the byte, 128, can be refused.
    /// </summary>
    private static ReplayAction Actions(byte actions) => (actions & ~(int)ReplayAction.All) == 0 ? (ReplayAction)actions : throw new FormatException("an action the game does not have");

    /// <summary>
    /// Lets the lowest 12 bits through: 0xFFF passes, 0x1000 does not.
    /// </summary>
    private static PadButtons Pad(int buttons) => (buttons & ~0xFFF) == 0 ? (PadButtons)buttons : throw new FormatException("a pad button the game does not have");
}
