namespace Orbfall.Sim.Tests;

/// <summary>Seeded games in which the checked simulator once found a fault, played again with every save reloaded.</summary>
[Collection(InProcessGames.Name)]
public class ReportedGameTests
{
    [Theory]
    [InlineData(169, 120)]  // a fast orb bounced back out of the catcher: the launch point stood above the launch line
    [InlineData(7140, 60)]  // an unlock in the frame a resume ran out: game time stood still for good
    public void The_game_plays_clean_with_every_save_reloaded(int seed, int rounds)
    {
        var result = new GamePlayer(new SimOptions { MaxRounds = rounds, Check = true }).Play(0, seed);
        Assert.True(result.Failure is null, $"seed {seed}: {result.Failure}");
        Assert.NotEqual(GameEnding.Failed, result.Ending);
    }
}
