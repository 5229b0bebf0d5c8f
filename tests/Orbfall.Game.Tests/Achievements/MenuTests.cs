/*
 * Checks the achievements pages reached from the pause panel: the numbers, the medals, the tabs
 * and the way back. OpenPages pauses the game and clicks through to the pages, and the tests read
 * texts and sprites from the menu it returns. Each picture shows a medal once a threshold is
 * reached and its own stroke sprite before that. StartWith has to come before OpenPages, because
 * it rebuilds the screen and with it the menu.
 */
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Achievements;

namespace Orbfall.Game.Tests.Achievements;

public sealed class MenuTests : IDisposable
{
    private readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Pauses through the pause panel and opens the achievements pages with its button, as a player does.</summary>
    private AchievementsMenu OpenPages()
    {
        var main = f.Controller();
        main.Pause(true);
        f.Game.Step();
        f.Click(main.PauseMenu!.Child("Achievements"));
        Assert.True(main.achievementsMenu!.ActiveSelf);
        return main.achievementsMenuScript!;
    }

    /// <summary>
    /// A medal of -1 means that no threshold is reached and the stroke shows. The pairs 24 and 25,
    /// and 4999 and 5000, sit on either side of a threshold, and 250000 shows that the last medal,
    /// index 7, has no successor.
    /// </summary>
    [Theory]
    [InlineData(24, -1)]
    [InlineData(25, 0)]
    [InlineData(4999, 6)]
    [InlineData(5000, 7)]
    [InlineData(250000, 7)]
    public void The_best_score_shows_as_a_number_and_the_medal_of_the_highest_threshold_reached(int best, int medal)
    {
        f.StartWith(highScore: best);

        var menu = OpenPages();

        Assert.Equal(best.ToString(), menu.levelText.Value);
        Assert.Same(medal < 0 ? menu.strokes[0] : menu.levelMedals[medal], menu.levelImage.Sprite);
    }

    [Fact]
    public void With_no_progress_every_count_is_0_and_shows_its_stroke_but_the_level_medal_follows_the_best_score()
    {
        f.StartWith(highScore: 30);

        var menu = OpenPages();

        var counts = new[]
        {
            menu.blocksText, menu.ammoText, menu.deathsText, menu.freezerText, menu.metallizerText, menu.firedText, menu.lightningText,
            menu.plasmaText, menu.nukesText, menu.rotationsText, menu.tripleshotsText, menu.eyesText, menu.powerupsText,
        };
        Assert.All(counts, text => Assert.Equal("0", text.Value));
        // The order matters here: an image's position is also the index of its stroke, so
        // blocksImage at 1 must show strokes[1].
        Image[] images =
        [
            menu.levelImage, menu.blocksImage, menu.ammoImage, menu.deathsImage, menu.iceImage, menu.metallizerImage, menu.fireImage,
            menu.lightningImage, menu.plasmaImage, menu.nukesImage, menu.rotatorImage, menu.tripleshotImage, menu.eyeImage, menu.powerupImage,
        ];
        Assert.Same(menu.levelMedals[0], images[0].Sprite);
        for (int i = 1; i < images.Length; i++) Assert.Same(menu.strokes[i], images[i].Sprite);
        // All strokes must differ, otherwise the checks above could pass with an image showing
        // another category's stroke.
        Assert.Equal(14, menu.strokes.Distinct().Count());
    }

    [Theory]
    [InlineData("EARTHDIED1SAVED", 1, "deaths", 0)]
    [InlineData("DSTRBLCKS100SAVED", 20000, "blocks", 6)]
    [InlineData("PCKUPFF10SAVED", 4, "eyes", -1)]
    [InlineData("CLCTBLPWRP10USESAVED", 60, "powerups", 1)]
    public void Each_count_is_read_from_its_family_and_medalled_by_its_own_thresholds(string key, int count, string category, int medal)
    {
        f.StartWith(stored: (key, count));

        var menu = OpenPages();

        // The last value is the category's index in strokes, used when the medal is -1. Deaths and
        // power-ups share the level medals, while blocks and eyes have their own.
        var (text, image, medals, stroke) = category switch
        {
            "deaths" => (menu.deathsText, menu.deathsImage, menu.levelMedals, 3),
            "blocks" => (menu.blocksText, menu.blocksImage, menu.blocksMedals, 1),
            "eyes" => (menu.eyesText, menu.eyeImage, menu.eyeMedals, 12),
            _ => (menu.powerupsText, menu.powerupImage, menu.levelMedals, 13),
        };
        Assert.Equal(count.ToString(), text.Value);
        Assert.Same(medal < 0 ? menu.strokes[stroke] : medals[medal], image.Sprite);
    }

    [Fact]
    public void The_tabs_change_pages_only_while_the_game_is_paused_and_back_returns_to_the_pause_panel()
    {
        var menu = OpenPages();
        var card = menu.achievements.Child("Card");
        f.Click(card.Child("Page 3 Tab"));
        Assert.Equal([false, false, true, false], Pages(menu));

        // Only the flag changes; the pages stay open. All three calls must then do nothing, so
        // page 3 remains the one shown.
        f.Controller().paused = false;
        menu.ToPage1();
        menu.ToPage4();
        menu.AchievementsMenuOn();
        Assert.Equal([false, false, true, false], Pages(menu));

        // The flag is set again so that Back is tried in the paused state in which a player would
        // use it.
        f.Controller().paused = true;
        f.Click(card.Child("Back"));
        Assert.False(menu.achievements.ActiveSelf);
        Assert.True(f.Controller().PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void Esc_steps_back_from_the_pages_to_the_pause_panel_and_then_resumes()
    {
        var menu = OpenPages();
        // Each press closes one layer only: the first must leave the pause panel showing, and the
        // second closes it and lets time run again.
        f.Game.Input.PressKey(Engine.Input.Key.Escape);
        f.Game.Step(2);
        Assert.False(menu.achievements.ActiveSelf);
        Assert.True(f.Controller().PauseMenu!.ActiveSelf);

        f.Game.Input.PressKey(Engine.Input.Key.Escape);
        f.Game.Step(2);
        Assert.False(f.Controller().PauseMenu!.ActiveSelf);
        Assert.True(f.World.Time.TimeScale > 0f);
    }

    /// <summary>
    /// Returns all four states, so a comparison also catches two pages showing at once.
    /// </summary>
    private static bool[] Pages(AchievementsMenu menu) => [menu.page1.ActiveSelf, menu.page2.ActiveSelf, menu.page3.ActiveSelf, menu.page4.ActiveSelf];
}
