namespace Orbfall.Game.Tests.Persistence;

public class PreferenceWriteTests
{
    // A game's own folder keeps every change through a crash; a throw-away folder (the simulator's) writes the
    // store once, when the game closes, and loses nothing that way either.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_changed_preference_is_written_in_its_frame_or_for_a_throw_away_folder_when_the_game_closes(bool durable)
    {
        using var f = new GameFixture(presented: durable);
        string file = Path.Combine(f.DataDirectory, "prefs.json");
        f.Game.Preferences.SetInt("PREFWRITETEST", 7);
        f.Game.Step(3);
        Assert.Equal(durable, File.Exists(file) && File.ReadAllText(file).Contains("PREFWRITETEST"));

        var again = f.Restart();
        Assert.Equal(7, again.Preferences.GetInt("PREFWRITETEST"));
    }
}
