using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Drawing;

/// <summary>The system's GL library, for the few calls the window library does not wrap.</summary>
public static class GlLibrary
{
    private static readonly string[] Names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>The address of a GL entry point, or zero when no GL library offers it.</summary>
    public static IntPtr Export(string name)
    {
        foreach (var library in Names)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
                return address;
        return IntPtr.Zero;
    }
}
