/*
 * Drives the menu by taps and keys to turn the aim guide on, then follows the value to where it is
 * kept: prefs.json, the guide on the game screen, and the switch of a restarted game. The
 * fixture's data directory outlives Restart, which is what carries the setting over.
 */
using System.Text.Json;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Menus;

/// <summary>The aim guide's switch on the menu's settings page, kept in prefs.json and read by the next game.</summary>
public class AimGuideSettingTests
{
    /// <summary>
    /// Looked up afresh on each call, because loading a screen or restarting replaces the objects
    /// and an old reference would show a stale switch.
    /// </summary>
    private static Toggle GuideSwitch(GameFixture f) =>
        f.World.FindByName("AimGuide")!.Transform.Find("Toggle")!.GameObject.GetComponent<Toggle>()!;

    private static string Note(GameFixture f) =>
        f.World.FindByName("AimGuide")!.Transform.Find("Note")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_switch_starts_off_is_kept_in_the_preferences_not_the_settings_file_and_the_next_game_guides()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        // Writes the settings file first, so there are bytes to compare after the switch is
        // turned.
        f.Game.Saves.SaveSettings(true, 1f, true, true, true);
        string settings = Path.Combine(f.DataDirectory, "settings.settings");
        var before = File.ReadAllBytes(settings);
        f.Game.Step(2);
        var d = new MenuDriver(f);
        d.Tap("Settings");
        Assert.False(GuideSwitch(f).IsOn);
        Assert.StartsWith("off", Note(f));

        d.Tap(GuideSwitch(f));
        Assert.True(GuideSwitch(f).IsOn);
        Assert.StartsWith("first bounce", Note(f));
        f.Game.Step(2);
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(Path.Combine(f.DataDirectory, "prefs.json")))!;
        Assert.Equal(1, prefs[AimGuideSetting.Key]);
        Assert.Equal(before, File.ReadAllBytes(settings));

        f.World.LoadScreenNow("Game");
        f.Game.Step(2);
        Assert.True(f.Find<AimGuide>().FirstBounce);
        // A restarted game shows the switch as it was left.
        f.Restart();
        f.Game.Step(2);
        new MenuDriver(f).Tap("Settings");
        Assert.True(GuideSwitch(f).IsOn);
    }

    [Fact]
    public void The_keyboard_reaches_the_switch_below_the_volumes_and_Enter_turns_it()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var d = new MenuDriver(f);
        d.Key(Key.Down);
        d.Key(Key.Enter);
        // Stops after 12 presses so an unreachable switch cannot hang the test; the Assert.Same
        // below then reports it.
        for (int i = 0; i < 12 && d.Focused != GuideSwitch(f); i++) d.Key(Key.Down);
        Assert.Same(GuideSwitch(f), d.Focused);
        d.Key(Key.Enter);
        Assert.True(GuideSwitch(f).IsOn);
        Assert.True(AimGuideSetting.FirstBounce(f.Game.Preferences));
    }
}
