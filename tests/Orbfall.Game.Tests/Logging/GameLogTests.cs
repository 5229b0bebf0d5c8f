/*
 * Collects the log of a reloaded game screen and one volley, then checks levels and wording. The
 * listener is attached once the fixture's game already exists, so the screen is loaded again to
 * have its start lines written while someone listens.
 */
using System.Numerics;
using Orbfall.Engine.Logging;
using Orbfall.Game.Tests.Core;

namespace Orbfall.Game.Tests.Logging;

/// <summary>The lines a played game writes: counted nouns read right, and the start is not flooded.</summary>
public class GameLogTests
{
    [Fact]
    public void A_game_start_logs_no_achievement_counts_and_a_one_orb_volley_reads_1_orb()
    {
        using var f = new GameFixture();
        var lines = new List<(LogLevel Level, string Line)>();
        f.Game.Log.LineWritten += (level, line) => lines.Add((level, line));
        f.World.LoadScreenNow("Game");
        f.Game.Step(2);
        var game = new CoreDriver(f);
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.5f, 0f, 0f));
        Assert.True(game.StepUntil(() => game.Main.CurrentScore == 2));

        // Counts Debug lines with exactly two " - " separators: "a - b - c" splits into three
        // parts.
        Assert.Equal(68, lines.Count(l => l.Level == LogLevel.Debug && l.Line.Split(" - ").Length == 3));
        Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Info && l.Line.StartsWith("LVL25 - "));
        Assert.Contains(lines, l => l.Line.StartsWith("Launch: 1 orb toward ("));
        Assert.DoesNotContain(lines, l => l.Line.Contains("1 orbs"));
    }
}
