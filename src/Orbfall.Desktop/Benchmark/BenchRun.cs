using Orbfall.Game;
using Raylib_cs;

namespace Orbfall.Desktop.Benchmark;

/// <summary>The `--bench-*` path: the benchmark's load over the running screen, and the probe that measures it.</summary>
public static class BenchRun
{
    public static FrameProbe Start(OrbfallGame game, DesktopOptions options)
    {
        int orbs = options.BenchOrbs ?? 0;
        BenchScene.Populate(game.World, orbs, options.Seed ?? 1, options.BenchCracks, options.BenchSound);
        if (options.BenchSkyOffAt is { } frame) game.World.CreateObject("BenchSkySwitch").AddComponent(new BenchSkySwitch { AtFrame = frame });
        // The standard window keeps its line; a larger one names its size.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        string label = (w, h) == (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight)
            ? $"{orbs} orbs{(options.BenchSound ? " with sound" : "")}"
            : $"{orbs} orbs, {w}x{h}";
        return new BenchProbe(label, orbs, options.Frames, options.BenchSound);
    }
}
