/*
 * Builds a replay file in memory: a plain header first, then the segments packed with Brotli.
 * Write has Body lay out the segments, packs those bytes, and puts the summary fields, both
 * lengths and a fingerprint in front of them. Body hands each segment to Segment, which uses
 * Clock, Blob and Frame for its parts. Fields carry no names or tags, so the order and types of
 * the write calls are the file layout, and a reader must take them in the same order.
 */
using System.IO.Compression;
using System.Text;
using Orbfall.Engine.Time;

namespace Orbfall.Game.Replays;

/// <summary>Turns a replay into the bytes of its file (see <see cref="ReplayFormat"/>).</summary>
public static class ReplayWriter
{
    /// <summary>
    /// Stamps the current time, so two calls for one replay can give different bytes; use the other
    /// overload when the output has to repeat.
    /// </summary>
    public static byte[] Write(Replay replay) => Write(replay, DateTime.UtcNow);

    public static byte[] Write(Replay replay, DateTime writtenAtUtc)
    {
        byte[] body = Body(replay);
        using var packed = new MemoryStream();
        // The inner using closes the Brotli stream before packed is measured, because its last
        // bytes come out only on disposal; leaveOpen keeps packed usable afterwards.
        using (var brotli = new BrotliStream(packed, CompressionLevel.Optimal, leaveOpen: true)) brotli.Write(body);

        var summary = ReplaySummary.Of(replay, writtenAtUtc);
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file, Encoding.UTF8);
        w.Write(ReplayFormat.Magic);
        w.Write(ReplayFormat.Version);
        w.Write(replay.GameVersion);
        // Only ticks are stored, so the DateTime kind is lost and a reader has to set UTC again.
        w.Write(summary.StartedAtUtc.Ticks);
        w.Write(summary.WrittenAtUtc.Ticks);
        w.Write(summary.Score);
        w.Write(summary.Rounds);
        w.Write(summary.Segments);
        w.Write(summary.Finished);
        // This length and the fingerprint describe the unpacked body; the packed length comes
        // after them.
        w.Write(body.Length);
        w.Write(ReplayFingerprint.OfBytes(body));
        w.Write((int)packed.Length);
        // GetBuffer gives the whole backing array, which can be longer than the data, so the count
        // stops the write at the packed bytes.
        w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        w.Flush();
        return file.ToArray();
    }

    /// <summary>The body as it is before packing (the fuzzing feeds the reader's body parser directly).</summary>
    internal static byte[] Body(Replay replay)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(replay.Segments.Count);
        foreach (var segment in replay.Segments) Segment(w, segment);
        w.Flush();
        return stream.ToArray();
    }

    private static void Segment(BinaryWriter w, ReplaySegment s)
    {
        var start = s.Start;
        w.Write(start.Seed);
        w.Write(start.ScreenWidth);
        w.Write(start.ScreenHeight);
        Clock(w, start.Clock);
        w.Write(start.LeadIn.HasValue);
        // Compared with an empty frame instead of a neighbour, so the lead-in can be read by
        // itself.
        if (start.LeadIn is { } leadIn) Frame(w, leadIn, default);
        Blob(w, start.PlayerRecord);
        Blob(w, start.Settings);
        Blob(w, start.Preferences);
        w.Write(start.Resumed);
        w.Write(start.Score);
        w.Write(start.AutoPlay);
        w.Write(start.Achievements);
        w.Write(start.DeveloperTools);
        w.Write(start.ForcedKinds.Count);
        foreach (string kind in start.ForcedKinds) w.Write(kind);

        w.Write((byte)s.Ending);
        w.Write(s.EndScore);
        w.Write(s.EndFingerprint);
        Blob(w, s.EndRecord);

        w.Write(s.Rounds.Count);
        foreach (var round in s.Rounds)
        {
            w.Write(round.Frame);
            w.Write(round.Score);
            w.Write(round.Fingerprint);
        }
        w.Write(s.Runs.Count);
        // Each segment starts again from an empty frame, so its first run needs nothing from the
        // segment before. After that a reader must carry the last frame forward in the same way,
        // or the later differences apply to the wrong values.
        ReplayFrame previous = default;
        foreach (var run in s.Runs)
        {
            // One frame stands for the whole run. The count takes one byte below 128 and two for,
            // say, 300.
            w.Write7BitEncodedInt(run.Count);
            Frame(w, run.Frame, previous);
            previous = run.Frame;
        }
    }

    private static void Clock(BinaryWriter w, ClockState c)
    {
        w.Write(c.FrameCount);
        w.Write(c.UnscaledTime);
        w.Write(c.UnscaledDelta);
        w.Write(c.FrameTime);
        w.Write(c.FrameDelta);
        w.Write(c.FixedTime);
        w.Write(c.Accumulator);
        w.Write(c.TimeScale);
    }

    private static void Blob(BinaryWriter w, byte[]? bytes)
    {
        // A length of -1 marks null and 0 an empty array, so the two stay apart: null takes four
        // bytes in all, an array of three bytes takes seven.
        w.Write(bytes?.Length ?? -1);
        if (bytes is not null) w.Write(bytes);
    }

    /// <summary>A frame as what changed from the one before it.</summary>
    private static void Frame(BinaryWriter w, in ReplayFrame f, in ReplayFrame p)
    {
        int changes = 0;
        if (Bits(f.Seconds) != Bits(p.Seconds)) changes |= ReplayFormat.SecondsChanged;
        if (f.ScreenWidth != p.ScreenWidth || f.ScreenHeight != p.ScreenHeight) changes |= ReplayFormat.SizeChanged;
        if (Bits(f.PointerPosition.X) != Bits(p.PointerPosition.X) || Bits(f.PointerPosition.Y) != Bits(p.PointerPosition.Y)) changes |= ReplayFormat.PositionChanged;
        if (f.KeysPressed != p.KeysPressed) changes |= ReplayFormat.PressedChanged;
        if (f.KeysHeld != p.KeysHeld) changes |= ReplayFormat.HeldChanged;
        if (!string.Equals(f.Text, p.Text, StringComparison.Ordinal)) changes |= ReplayFormat.TextChanged;
        if (Bits(f.Wheel) != Bits(p.Wheel)) changes |= ReplayFormat.WheelChanged;
        if (Bits(f.Pad.LeftStick.X) != Bits(p.Pad.LeftStick.X) || Bits(f.Pad.LeftStick.Y) != Bits(p.Pad.LeftStick.Y)) changes |= ReplayFormat.StickChanged;
        if (f.Pad.Held != p.Pad.Held) changes |= ReplayFormat.PadHeldChanged;
        if (f.PadPressed != p.PadPressed) changes |= ReplayFormat.PadPressedChanged;
        if (f.Actions != p.Actions) changes |= ReplayFormat.ActionsChanged;
        // These switches are written whole for each frame, not as differences, so a frame that
        // differs in nothing else takes three bytes: two of change bits and one of flags.
        int flags = (f.PointerDown ? ReplayFormat.PointerDownFlag : 0) | (f.ExtraMouseRelease ? ReplayFormat.ExtraReleaseFlag : 0)
            | (f.Canceled ? ReplayFormat.CanceledFlag : 0) | (f.ShiftHeld ? ReplayFormat.ShiftFlag : 0) | (f.Pad.Connected ? ReplayFormat.PadConnectedFlag : 0);
        w.Write((ushort)changes);
        w.Write((byte)flags);
        if ((changes & ReplayFormat.SecondsChanged) != 0) w.Write(f.Seconds);
        if ((changes & ReplayFormat.SizeChanged) != 0) { w.Write(f.ScreenWidth); w.Write(f.ScreenHeight); }
        if ((changes & ReplayFormat.PositionChanged) != 0) { w.Write(f.PointerPosition.X); w.Write(f.PointerPosition.Y); }
        if ((changes & ReplayFormat.PressedChanged) != 0) w.Write(f.KeysPressed);
        if ((changes & ReplayFormat.HeldChanged) != 0) w.Write(f.KeysHeld);
        // The leading bool keeps a change to null apart from a change to empty text.
        if ((changes & ReplayFormat.TextChanged) != 0) { w.Write(f.Text is not null); if (f.Text is not null) w.Write(f.Text); }
        if ((changes & ReplayFormat.WheelChanged) != 0) w.Write(f.Wheel);
        if ((changes & ReplayFormat.StickChanged) != 0) { w.Write(f.Pad.LeftStick.X); w.Write(f.Pad.LeftStick.Y); }
        if ((changes & ReplayFormat.PadHeldChanged) != 0) w.Write((int)f.Pad.Held);
        if ((changes & ReplayFormat.PadPressedChanged) != 0) w.Write((int)f.PadPressed);
        if ((changes & ReplayFormat.ActionsChanged) != 0) w.Write((byte)f.Actions);
    }

    /// <summary>
    /// Comparing bits keeps playback exact: 0 and -0 count as a change though == calls them equal,
    /// and a NaN with the same bits does not.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
