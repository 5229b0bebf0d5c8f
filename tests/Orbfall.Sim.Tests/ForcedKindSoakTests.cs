namespace Orbfall.Sim.Tests;

/// <summary>
/// Whole games auto-played with rare kinds forced into the rows, every row's save reloaded into a fresh game and
/// compared: the kinds' rules must never throw, hang a round, lose an orb or change across a save.
/// </summary>
[Collection(InProcessGames.Name)]
public class ForcedKindSoakTests
{
    // Half the cells holding 666-hit pentagrams builds corridors an orb can bounce along for minutes: such a
    // volley is slow, not hung, so the limit here is ten minutes of game time.
    [Theory]
    [InlineData("GrowingBrick,Pentagram")]
    [InlineData("Downer,GrowingDowner,Ooze,MiniWall,RotatingMiniWall,FlippyFloop")]
    [InlineData("Shrinker,Grower,Slowy,Speedy,Doubler,Tenfolder,Rotator,RotatorPlus,BlackOut,LineKiller,HandGrenade,BigGrenade")]
    public void Games_full_of_these_kinds_play_300_rounds_and_every_save_loads_back(string kinds)
    {
        var player = new GamePlayer(new SimOptions { MaxRounds = 300, Check = true, HangSeconds = 600, ForcedKinds = kinds.Split(',') });
        int rounds = 0, saves = 0, games = 0;
        for (int seed = 1; rounds < 300; seed++)
        {
            var result = player.Play(seed, seed);
            Assert.True(result.Failure is null, $"seed {seed}: {result.Failure}");
            Assert.NotEqual(GameEnding.Failed, result.Ending);
            rounds += result.Rounds;
            games++;
            saves += result.SavesChecked;
        }
        // Every row's save but the one each lost game ends on.
        Assert.True(saves >= rounds - 2 * games, $"{saves} saves checked over {rounds} rounds in {games} games");
    }
}
