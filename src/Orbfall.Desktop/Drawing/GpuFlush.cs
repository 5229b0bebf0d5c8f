using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Sends the frame drawn so far to the GL before the frame is done. A software rasterizer fills pixels on its
/// worker threads only once it is handed the work, so without this the whole frame would be built first and
/// filled after; handed over in parts, filling one part overlaps building the next. A real GPU takes it as an
/// early submit. Where the GL library cannot be found it does nothing (the batch is still drawn).
/// </summary>
public sealed unsafe class GpuFlush
{
    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    private readonly delegate* unmanaged<void> glFlush;

    public GpuFlush()
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                glFlush = (delegate* unmanaged<void>)address;
                return;
            }
    }

    public bool CanFlush => glFlush != null;

    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (glFlush != null) glFlush();
    }
}
