namespace Orbfall.Game.Replays;

/// <summary>
/// The replay file: "OFREPLAY", the format's number, the game version, a summary a listing reads without
/// unpacking (start, last write, score, rounds, segments, finished), the body's length and check, then the body
/// compressed with Brotli. Limits keep a hostile file from asking for more than any real game needs.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "OFREPLAY"u8;
    public const ushort Version = 1;
    /// <summary>A 300-round game packs to a few hundred KiB; nothing real unpacks to more than this.</summary>
    public const int MaxBodyBytes = 64 * 1024 * 1024;
    public const int MaxFileBytes = 32 * 1024 * 1024;
    public const int MaxSegments = 10_000;
    /// <summary>About 46 hours of play at 60 frames a second: a file claiming more would keep a playback busy for hours.</summary>
    public const int MaxFrames = 10_000_000;
    public const int MaxFileBlob = 1024 * 1024;
    public const int MaxScreenSide = 16384;
    public const int MaxForcedKinds = 64;
    public const int MaxTextLength = 4096;
    /// <summary>Enough of a file's start for its summary.</summary>
    public const int HeaderReadBytes = 4096;

    // Which of a frame's values differ from the frame before (the rest are the same and not written).
    public const int SecondsChanged = 1, SizeChanged = 2, PositionChanged = 4, PressedChanged = 8, HeldChanged = 16, TextChanged = 32,
        WheelChanged = 64, StickChanged = 128, PadHeldChanged = 256, PadPressedChanged = 512, ActionsChanged = 1024, AllChanges = 2047;
    public const int PointerDownFlag = 1, ExtraReleaseFlag = 2, CanceledFlag = 4, ShiftFlag = 8, PadConnectedFlag = 16, AllFlags = 31;
}
