using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Screens;

namespace Orbfall.Desktop.Benchmark;

/// <summary>
/// Hides the sky from the first camera in the step of one frame, as a pause panel or a blackout changes its mask in
/// the middle of a step: the sky the window drew before that step must not stay in the picture.
/// </summary>
public sealed class BenchSkySwitch : Behaviour
{
    public int AtFrame { get; init; }

    private readonly List<Camera> cameras = new();

    protected override void Update()
    {
        if (World.Time.FrameCount != AtFrame) return;
        CameraRegistry.For(World).CollectInDrawOrder(cameras);
        if (cameras.Count > 0) cameras[0].CullingMask &= ~GameLayers.Mask(GameLayers.Background);
    }
}
