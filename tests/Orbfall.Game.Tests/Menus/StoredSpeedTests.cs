/*
 * Stores a speed the slider cannot offer, restarts, and checks that the settings page, the log and
 * a new game agree on the replacement. Out-of-range values move to the nearer end, so -4 becomes
 * 0.5 and 250 becomes 3, while NaN has no nearest value and becomes 1.
 */
using Orbfall.Engine.Ui;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Tests.Menus;

public class StoredSpeedTests
{
    [Theory]
    [InlineData(1e-30f, 0.5f, "0.5")]
    [InlineData(-4f, 0.5f, "0.5")]
    [InlineData(250f, 3f, "3")]
    [InlineData(float.NaN, 1f, "1")]
    public void The_settings_page_and_a_new_game_use_the_nearest_speed_the_slider_offers(float stored, float shown, string text)
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Saves.SaveSettings(true, stored, true, true, true);
        var log = new List<string>();
        // The handler is attached before the first step, so that the line about the replaced speed
        // is caught.
        f.Restart().Log.LineWritten += (_, line) => log.Add(line);
        f.Game.Step(2);
        var d = new MenuDriver(f);

        d.Tap("Settings");
        var slider = (Slider)d.Control("Speed Slider");
        Assert.Equal((shown, GameSpeed.Min, GameSpeed.Max), (slider.Value, slider.MinValue, slider.MaxValue));
        Assert.Equal(text, d.Widget<Text>("Value").Value);
        Assert.Contains(log, line => line.Contains("game speed") && line.Contains($"speed {text}"));

        d.Key(Engine.Input.Key.Escape);
        d.Tap("Play");
        Assert.Equal("Game", f.World.CurrentScreen);
        // A game screen never starts slower than speed 1; a slow speed comes with the first resume.
        Assert.Equal(Math.Max(1f, shown), f.World.Time.TimeScale);
    }
}
