using System.Diagnostics;
using System.Numerics;
using Orbfall.Engine.Logging;
using Orbfall.Game.Core;
using Orbfall.Game.Screens;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Online;

/// <summary>
/// Plays headless games to their end through the input, and steps frames while the web exchanges run in
/// real time; collects the log.
/// </summary>
internal sealed class OnlineDriver
{
    private readonly GameFixture fixture;
    private readonly List<(LogLevel Level, string Line)> log = new();

    public OnlineDriver(GameFixture fixture)
    {
        this.fixture = fixture;
        Listen();
    }

    public CoreDriver Core => new(fixture);
    public IReadOnlyList<string> Log { get { lock (log) return log.Select(l => l.Line).ToList(); } }
    public IReadOnlyList<string> Warnings { get { lock (log) return log.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Line).ToList(); } }

    /// <summary>After a restart the new game's log is followed too.</summary>
    public void Listen() => fixture.Game.Log.LineWritten += (level, line) => { lock (log) log.Add((level, line)); };

    /// <summary>
    /// A block one row above the loser line and a volley that lets the field move down onto it: the game ends as a
    /// player's game does. The record's best score makes the upload start (it is above the 0 known online).
    /// </summary>
    public void PlayToGameOver(int highScore = 12, bool reload = true)
    {
        var game = Core;
        if (reload) game.Reload(highScore: highScore);
        var spawner = game.Spawner;
        spawner.helper.SpawnBrick(new Vector3(spawner.spawnPositionsX[3], CoreScreenBuilder.LoserLineY + spawner.distanceBetweenObjects, spawner.spawnPosZ), hitsRemaining: 500);
        fixture.Game.Step(2);
        var panel = fixture.World.FindAll<GameOver>(includeInactive: true).Single();
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(-0.4f, 0f, 0f));
        Assert.True(game.StepUntil(() => panel.GameObject.ActiveSelf, 60f), "the game did not end");
    }

    /// <summary>Frames go by (about 60 a second of real time) until the condition holds or the time is up.</summary>
    public bool StepUntil(Func<bool> done, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            fixture.Game.Step();
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>Frames for a while, for checks that something did not happen.</summary>
    public void StepFor(double seconds) => StepUntil(() => false, seconds);

    /// <summary>The player carries on: a new game from the game-over panel, and a volley played in it.</summary>
    public void PlayOn()
    {
        var panel = fixture.World.FindAll<GameOver>(includeInactive: true).Single();
        panel.GetComponentsInChildrenButtons().Single(b => b.Name == "New Game").Click();
        fixture.Game.Step(3);
        var game = Core;
        Assert.Equal(1, game.Main.CurrentScore);
        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.5f, 0f, 0f));
        Assert.True(game.StepUntil(() => game.Main.CurrentScore == 2, 60f), "the next volley did not end its round");
    }
}
