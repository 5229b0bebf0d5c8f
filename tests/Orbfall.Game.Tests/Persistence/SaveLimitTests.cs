using System.Numerics;
using Orbfall.Engine.Logging;
using Orbfall.Game.Persistence;
using Orbfall.Game.Tests.Core;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>
/// A game resumed at the edge of what the save reader takes plays a row on: the row's save is cut to what the
/// reader loads back (with a line), so the next start resumes the game instead of moving the file aside.
/// </summary>
public class SaveLimitTests
{
    [Theory]
    [InlineData("round")]
    [InlineData("field")]
    public void A_row_played_at_the_readers_limit_saves_what_the_next_start_resumes(string limit)
    {
        using var f = new GameFixture();
        var warnings = new List<string>();
        var top = Enumerable.Range(0, 8).Select(column => new MapObject(column, 3.6f, 900, "Brick(Clone)", 0)).ToArray();
        // The field at its limit: the top row stacked many times over, out of the volley's way.
        var field = limit == "field"
            ? Enumerable.Range(0, SaveDecoder.MaxMapObjects).Select(i => top[i % top.Length]).ToArray()
            : top;
        int round = limit == "round" ? SaveDecoder.MaxScore : 12;
        f.Game.Saves.SavePlayer(round, round, field, 0f, -4f, null, 1, "Ann", null);
        f.Restart();
        f.Game.Log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) warnings.Add(line); };
        var game = new CoreDriver(f);
        Assert.Equal(round, game.Main.CurrentScore);

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        Assert.True(game.StepUntil(() => game.Main.CurrentScore == round + 1, 60f), "the row did not end: " + string.Join("\n", warnings));
        f.Game.Step(5);

        Assert.Contains(warnings, w => w.StartsWith("player.player: saved with ") && w.Contains(limit == "round" ? "the round" : "the field of"));
        f.Restart();
        var resumed = f.Game.Saves.LoadPlayer();
        Assert.Empty(Directory.GetFiles(f.DataDirectory, "player.player.damaged-*"));
        Assert.Equal(limit == "round" ? SaveDecoder.MaxScore : 13, resumed.currentScore);
        Assert.Equal("Ann", resumed.playerName);
        if (limit == "field") Assert.Equal(SaveDecoder.MaxMapObjects, resumed.mapObjects!.Length);
    }
}
