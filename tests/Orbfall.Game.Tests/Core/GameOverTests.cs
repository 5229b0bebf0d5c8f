/*
 * Checks how a game ends when a block reaches the loser line and how the panel's buttons start a
 * new one. The first test plays it through: a volley comes home, the field moves down, the panel
 * opens, and a button resets the game. The second calls Spawner.MoveDown directly with a full row.
 * Both count the static LoserLine.GameOver event with a local handler, which finally removes so
 * that it does not outlive the test.
 */
using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;
using Orbfall.Game.Screens;
using Orbfall.Game.Tests.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Core;

/// <summary>Counts <see cref="LoserLine.GameOver"/>, which any game ending in parallel would raise too.</summary>
[Collection(StaticEventsCollection.Name)]
public class GameOverTests
{
    [Theory]
    [InlineData("New Game")]
    [InlineData("Restart")]
    public void A_block_at_the_loser_line_ends_the_game_and_either_button_starts_over_keeping_the_best(string button)
    {
        using var fixture = new GameFixture();
        var game = new CoreDriver(fixture);
        // The speed setting is 2: the new game runs at it again once game time stood still.
        game.Reload(highScore: 40, timeScale: 2f);
        var spawner = game.Spawner;
        var helper = spawner.helper;
        // Placed exactly one row above the line, so the single move down after the volley brings
        // it there. Its 500 hits are far more than one orb takes off on the way.
        helper.SpawnBrick(new Vector3(spawner.spawnPositionsX[3], CoreScreenBuilder.LoserLineY + spawner.distanceBetweenObjects, spawner.spawnPosZ), hitsRemaining: 500);
        game.Game.Step(2);
        var panel = fixture.World.FindAll<GameOver>(includeInactive: true).Single();
        Assert.False(panel.GameObject.ActiveSelf);

        int events = 0;
        void Count() => events++;
        LoserLine.GameOver += Count;
        try
        {
            game.Drag(new Vector3(0f, -3f, 0f), new Vector3(-0.4f, 0f, 0f));
            Assert.True(game.StepUntil(() => panel.GameObject.ActiveSelf, 60f));
            // A few more frames with the panel open, so that a second GameOver event would still
            // be counted.
            game.Game.Step(5);
        }
        finally { LoserLine.GameOver -= Count; }

        var main = game.Main;
        Assert.Equal(1, events);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(main.CurrentScore.ToString(), panel.scoreValue.Value);
        Assert.Equal("40", panel.highScoreValue.Value);
        Assert.Contains(panel.Snark.Value, panel.Snarks);
        Assert.True(panel.Snarks.Length >= 12);

        var saved = game.Game.Saves.LoadPlayer();
        var marker = main.visualOrbEdge.Transform.Position;
        // The record keeps the best score of 40 but resets the score to 0 and the orbs to 1, with
        // no map objects, so loading it after a lost game begins a fresh one.
        Assert.Equal((40, 0, 1), (saved.highScore, saved.currentScore, saved.orbAmount));
        Assert.True(saved.mapObjects is null or { Length: 0 });
        Assert.Equal((marker.X, marker.Y), (saved.orbPosX, saved.orbPosY));

        // Esc does not open the pause menu over a finished game: leaving it would play on.
        game.Game.Input.PressKey(Key.Escape);
        game.Game.Step(2);
        Assert.False(main.paused);
        Assert.False(main.PauseMenu!.ActiveSelf);

        panel.GetComponentsInChildrenButtons().Single(b => b.Name == button).Click();
        game.Game.Step(3);

        // Time stood at 0 while the panel was open, so the reset must bring back the stored speed
        // of 2 and not the default of 1.
        Assert.Equal(2f, game.World.Time.TimeScale);
        Assert.Equal(1, game.Main.CurrentScore);
        Assert.Single(game.Launcher.orbs);
        Assert.Equal(1, game.Spawner.rowsSpawned);
        Assert.Equal(40, game.Main.highScore);
        Assert.False(fixture.World.FindAll<GameOver>(includeInactive: true).Single().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_whole_row_reaching_the_line_ends_the_game_once()
    {
        using var fixture = Blocks.BlockFixture.EmptyField();
        var spawner = fixture.Find<Orbfall.Game.Field.Spawner>();
        float y = CoreScreenBuilder.LoserLineY + spawner.distanceBetweenObjects;
        // Eight bricks reach the line in the same move, yet the event must be raised once and not
        // once per brick.
        for (int column = 0; column < 8; column++)
            spawner.helper.SpawnBrick(new Vector3(spawner.spawnPositionsX[column], y, spawner.spawnPosZ), hitsRemaining: 9);
        fixture.Game.Step(2);

        int events = 0;
        void Count() => events++;
        LoserLine.GameOver += Count;
        try
        {
            spawner.MoveDown();
            fixture.Game.Step(5);
        }
        finally { LoserLine.GameOver -= Count; }

        Assert.Equal(1, events);
        Assert.Equal(0f, fixture.World.Time.TimeScale);
    }
}

internal static class PanelQueries
{
    /// <summary>
    /// Includes inactive buttons, so the lookup does not depend on whether the panel is open.
    /// </summary>
    public static List<Button> GetComponentsInChildrenButtons(this GameOver panel) =>
        panel.GameObject.GetComponentsInChildren<Button>(includeInactive: true);
}
