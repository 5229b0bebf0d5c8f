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
    private readonly delegate* unmanaged<void> glFlush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");

    public bool CanFlush => glFlush != null;

    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (glFlush != null) glFlush();
    }
}
