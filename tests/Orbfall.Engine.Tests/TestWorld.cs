using Orbfall.Engine.Core;
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Tests;

/// <summary>A quiet world for engine tests, stepped by hand at 60 frames a second.</summary>
public static class TestWorld
{
    /// <param name="presented">False: a world nothing draws, as the simulator's.</param>
    public static World Create(int seed = 1, bool rethrow = true, bool presented = true) =>
        new(new Log { Console = null }, new Screen(1080, 1920), seed) { RethrowHookErrors = rethrow, Presented = presented };

    public static void Frames(this World world, int count = 1, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) world.Step(default, seconds);
    }
}
