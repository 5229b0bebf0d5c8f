using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Core;

/// <summary>Records that load as valid files but hold values the running game cannot use.</summary>
public class DamagedRecordTests
{
    [Theory]
    [InlineData(float.NaN, -4f)]
    [InlineData(0.5f, float.NaN)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity)]
    public void AnUnusableLaunchPointStartsAtTheDefaultWithALogLine(float x, float y)
    {
        using var fixture = new GameFixture();
        var log = Listen(fixture);
        var game = new CoreDriver(fixture);
        game.Reload(orbPosX: x, orbPosY: y);

        var p = game.Launcher.Transform.Position;
        Assert.Equal((0f, -4f), (p.X, p.Y));
        Assert.Equal(p, game.Main.visualOrbEdge.Transform.Position);
        Assert.Contains(log, line => line.Contains("launch point"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(1e9f)]
    public void AnUnusableSpeedPlaysAtSpeedOneAndLeavingAPauseStillWorks(float speed)
    {
        using var fixture = new GameFixture();
        var log = Listen(fixture);
        var game = new CoreDriver(fixture);
        game.Reload(timeScale: speed);
        var main = game.Main;

        main.Pause(true);
        main.UnPause();
        game.Game.Step(90);

        Assert.Equal(1f, fixture.World.Time.TimeScale);
        Assert.Equal(1f, main.myTimeScale);
        Assert.False(main.paused);
        Assert.Contains(log, line => line.Contains("game speed"));
    }

    [Fact]
    public void AnImpossibleOrbCountIsHeldToTheMostAGameCollects()
    {
        using var fixture = new GameFixture();
        var log = Listen(fixture);
        var game = new CoreDriver(fixture);
        game.Reload(orbAmount: int.MaxValue);

        Assert.Equal(MainController.MaxOrbs, game.Launcher.orbs.Count);
        Assert.Contains(log, line => line.Contains("orb count"));
    }

    private static List<string> Listen(GameFixture fixture)
    {
        var lines = new List<string>();
        fixture.Game.Log.LineWritten += (_, line) => lines.Add(line);
        return lines;
    }
}
