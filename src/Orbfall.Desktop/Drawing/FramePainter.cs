using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game;
using Orbfall.Game.Screens;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Draws a frame in two parts around the game's step: the sky behind the first camera before it, everything else
/// after. A software GL fills the sky (about a sixth of a busy frame's pixels) while the game steps, instead of
/// sitting idle until the field is drawn. The sky takes no input and scrolls a tenth of a pixel a frame, so
/// drawing it from the state before the step shows the same picture, and the field and the interface, which
/// answer the player, are drawn after the step as before: no frame of input lag is added.
/// </summary>
public sealed class FramePainter
{
    private static readonly Engine.Rendering.Color NoCamera = new(0.02f, 0.025f, 0.06f);

    private readonly WorldPainter world;
    private readonly UiPainter ui;
    private readonly GpuFlush flush;
    private readonly WideViewport viewport;
    private readonly SurroundPainter surround;
    private readonly List<Camera> cameras = new();
    private Camera? skyCamera;
    private int skyMask;
    private Engine.Rendering.Color skyBackground;
    private Rectangle frame;
    private int width, height;
    /// <summary>The world the frame was begun with: the player's game, or the replay watched in its place.</summary>
    private World? begun;

    public FramePainter(WorldPainter world, UiPainter ui, GpuFlush flush, WideViewport viewport, SurroundPainter surround)
    {
        this.surround = surround;
        this.world = world;
        this.ui = ui;
        this.flush = flush;
        this.viewport = viewport;
    }

    /// <summary>Renderers drawn in the last frame, in both parts.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>
    /// Clears the window, sets the game area up for drawing and draws the sky of the first camera, handed to the
    /// GL at once. Between <see cref="BeginFrame"/> and <see cref="FinishFrame"/> only the game's step may run.
    /// </summary>
    public void BeginFrame(OrbfallGame game)
    {
        var scene = begun = Shown(game);
        CameraRegistry.For(scene).CollectInDrawOrder(cameras);
        var backdrop = cameras.Count > 0 ? cameras[0].BackgroundColor : NoCamera;
        Raylib.ClearBackground(Painter.ToRaylib(backdrop with { A = 1f }));
        (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The game is drawn in its place in the window, clipped to it; around it the window shows starry space.
        var area = game.ShownArea;
        frame = new Rectangle(area.X, height - area.YMax, area.Width, area.Height);
        surround.Draw(width, height, frame);
        viewport.Begin(width, height);
        Raylib.BeginScissorMode((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height);
        // A replay keeps the screen size it was recorded at (its input is in those pixels), drawn scaled to the area.
        float zoom = area.Height / Math.Max(1, scene.Screen.Height);
        Raylib.BeginMode2D(new Camera2D { Offset = new System.Numerics.Vector2(frame.X, frame.Y), Zoom = zoom });
        skyCamera = cameras.Count > 0 ? cameras[0] : null;
        (skyMask, skyBackground) = skyCamera is null ? (0, NoCamera) : (skyCamera.CullingMask, skyCamera.BackgroundColor);
        DrawnLastFrame = skyCamera is null ? 0 : world.DrawBackdrop(scene, skyCamera, GameLayers.Background);
        flush.Flush();
    }

    /// <summary>Draws the rest of the frame as the step left it: every camera's field and the interface.</summary>
    public void FinishFrame(OrbfallGame game)
    {
        var scene = Shown(game);
        if (!ReferenceEquals(scene, begun))
        {
            // The step opened or closed a replay: the frame starts over with what the window shows now.
            EndArea();
            BeginFrame(game);
        }
        // The step may have loaded another screen: its camera draws its own sky, and the old one's is simply covered.
        CameraRegistry.For(scene).CollectInDrawOrder(cameras);
        if (skyCamera is not null && (skyCamera.CullingMask != skyMask || skyCamera.BackgroundColor != skyBackground))
        {
            // The step hid or showed layers (the pause panel, a black-out) or changed the backdrop: the sky drawn
            // before it may be wrong, so the game area starts over from the camera's new backdrop.
            Raylib.ClearBackground(Painter.ToRaylib(skyCamera.BackgroundColor with { A = 1f }));
            skyCamera = null;
        }
        foreach (var camera in cameras)
            DrawnLastFrame += world.Draw(scene, camera, afterBackdrop: ReferenceEquals(camera, skyCamera));
        ui.Draw(scene, frame);
        if (game.Theater.Overlay is { } controls)
        {
            // The replay's controls are laid out in the area's own pixels, over the replay (or the player's game).
            Raylib.EndMode2D();
            Raylib.BeginMode2D(new Camera2D { Offset = new System.Numerics.Vector2(frame.X, frame.Y), Zoom = 1f });
            ui.Draw(controls, frame);
        }
        EndArea();
        skyCamera = null;
        begun = null;
    }

    private void EndArea()
    {
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        viewport.End(width, height);
    }

    /// <summary>The world the window shows: the replay being watched, else the player's game.</summary>
    private static World Shown(OrbfallGame game) => game.Theater.Feed?.Game.World ?? game.World;
}
