using Orbfall.Engine.Input;

namespace Orbfall.Desktop;

/// <summary>Where the desktop reads a gamepad from: the window library's, or a script in tests.</summary>
public interface IPadReader
{
    /// <summary>The pad now, and the buttons pressed since the last read (some may be let go already).</summary>
    PadReading Read();
}

/// <summary>One read of a pad; <see cref="Name"/> says which pad, for the log.</summary>
public readonly record struct PadReading(PadState State, PadButtons Pressed, string Name);
