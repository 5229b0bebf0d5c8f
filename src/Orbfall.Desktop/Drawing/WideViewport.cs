using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Draws a frame through a viewport wider than the window on every side, with a projection that puts every window
/// pixel where it was. A software GL sends each batch of triangles that has a corner outside the viewport down its
/// slow clipping path, and the sky's tiles and the glows at the walls always reach past the window: inside the
/// wider viewport nothing needs clipping, while pixels still land only in the window. At 1,000 orbs this took
/// about a millisecond off the main thread's drawing. A real GPU clips in hardware and sees no difference.
/// </summary>
public sealed unsafe class WideViewport
{
    /// <summary>The sky's tiles reach up to two screens above the view; glows a sprite's side past the walls.</summary>
    public const int Margin = 2048;
    private const int GlMaxViewportDims = 0x0D3A;

    private readonly int maxSide;
    private int margin;
    private Matrix4x4 projection;

    /// <param name="enabled">False draws through the window's own viewport (to compare pictures).</param>
    public WideViewport(bool enabled = true)
    {
        // Asked of the GL once the window exists; a GL that cannot be asked gets the window's own viewport.
        var getIntegerv = (delegate* unmanaged<int, int*, void>)GlLibrary.Export("glGetIntegerv");
        if (!enabled || getIntegerv == null) return;
        int* dims = stackalloc int[2];
        dims[0] = dims[1] = 0;
        getIntegerv(GlMaxViewportDims, dims);
        maxSide = Math.Min(dims[0], dims[1]);
    }

    /// <summary>The margin on each side for a window of this size: no wider than the GL's largest viewport allows.</summary>
    public static int MarginFor(int width, int height, int maxSide) =>
        Math.Clamp((maxSide - Math.Max(width, height)) / 2, 0, Margin);

    /// <summary>Widens the viewport of a window <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        margin = MarginFor(width, height, maxSide);
        if (margin == 0) return;
        Rlgl.DrawRenderBatchActive();
        projection = Rlgl.GetMatrixProjection();
        Rlgl.Viewport(-margin, -margin, width + 2 * margin, height + 2 * margin);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-margin, width + margin, height + margin, -margin, 0, 1));
    }

    /// <summary>Puts the window's own viewport and projection back, after drawing what was queued through the wide one.</summary>
    public void End(int width, int height)
    {
        if (margin == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(projection);
        margin = 0;
    }
}
