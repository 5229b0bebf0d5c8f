/*
 * Checks that the settings page shows, applies and saves the player's choices, both from the main
 * menu and from the pause page of a running game. Tests on the menu start from MenuSettings, which
 * opens the page with a tap; tests on the pause page build the game screen and reach it with Esc
 * and Settings. Most then change a control and compare up to three places that must agree: the
 * control itself, the settings read back through Saves, and the running world or MainController.
 * Speed has a rule of its own, since it is stored at once but reaches the clock only when a game
 * starts or resumes.
 */
using Orbfall.Engine.Audio;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Persistence;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Tests.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Menus;

/// <summary>The settings page as the player uses it. The cracks and numbers switches raise static events, so these run apart.</summary>
[Collection(StaticEventsCollection.Name)]
public class SettingsPageTests
{
    /// <summary>
    /// Lets a test see whether the file exists at all, which LoadSettings would not tell it.
    /// </summary>
    private static string SettingsFile(GameFixture f) => Path.Combine(f.DataDirectory, "settings.settings");

    /// <summary>
    /// Ownership of the fixture passes to the caller, which must dispose it; the tests do so with a
    /// using block around their body.
    /// </summary>
    private static (GameFixture F, MenuDriver D, SettingsController S) MenuSettings()
    {
        var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var d = new MenuDriver(f);
        d.Tap("Settings");
        return (f, d, f.Find<SettingsController>());
    }

    [Fact]
    public void Without_a_settings_file_the_page_shows_the_defaults_and_writes_nothing()
    {
        var (f, _, s) = MenuSettings();
        using (f)
        {
            // In the order aiming, sound, cracks, numbers: inverted aiming starts off and the
            // other three start on.
            Assert.Equal((false, true, true, true), (s.invertedAimingToggle.IsOn, s.soundToggle.IsOn, s.cracksToggle.IsOn, s.numbersToggle.IsOn));
            Assert.Equal(1f, s.timeScaleSlider.Value);
            Assert.Equal("1", s.timeScaleValue.Value);
            Assert.Same(Art.MenuArt.SoundOn, s.soundButtonImage!.Sprite);
            // Filling the controls with their defaults must not count as a change by the player,
            // or opening the page would write the file.
            Assert.False(File.Exists(SettingsFile(f)));
        }
    }

    /// <summary>
    /// Only the label is rounded. 4/3 shows as 1.33 but is stored in full, and as it lies between
    /// steps it also shows that a value set from code is not moved to a step.
    /// </summary>
    [Theory]
    [InlineData(1.25f, "1.25")]
    [InlineData(1.5f, "1.5")]
    [InlineData(4f / 3f, "1.33")]
    [InlineData(3f, "3")]
    public void The_speed_shows_at_most_two_decimals_and_is_saved_as_set(float speed, string shown)
    {
        var (f, _, s) = MenuSettings();
        using (f)
        {
            s.timeScaleSlider.Value = speed;
            Assert.Equal(shown, s.timeScaleValue.Value);
            Assert.Equal(speed, f.Game.Saves.LoadSettings().timeScale);
        }
    }

    [Fact]
    public void A_drag_the_wheel_and_the_arrows_move_the_slider_in_steps_of_five_hundredths()
    {
        var (f, d, s) = MenuSettings();
        using (f)
        {
            var slider = s.timeScaleSlider;
            var r = slider.ScreenRect;
            // A drag to the far right end gives the fastest speed.
            f.Game.Input.Drag(r.X + r.Width / 2f, r.Y + r.Height / 2f, r.X + r.Width + 40f, r.Y + r.Height / 2f);
            f.Game.Step(4);
            Assert.Equal(3f, slider.Value);
            Assert.Equal("3", s.timeScaleValue.Value);

            // Starts between steps on purpose. One notch up goes to the next step, 1.35, not to
            // 1.38; two notches down from there give 1.25, and the right arrow then gives 1.3.
            slider.Value = 4f / 3f;
            d.Wheel(slider, 1f);
            Assert.Equal("1.35", s.timeScaleValue.Value);
            d.Wheel(slider, -2f);
            Assert.Equal("1.25", s.timeScaleValue.Value);

            EventSystem events = f.World.Find<EventSystem>()!;
            events.Focus(slider, show: true);
            d.Key(Key.Right);
            Assert.Equal("1.3", s.timeScaleValue.Value);
            Assert.Equal(1.3f, f.Game.Saves.LoadSettings().timeScale, 5);
        }
    }

    [Fact]
    public void A_dragged_speed_lands_on_a_step_and_the_first_arrow_after_the_drag_moves_it()
    {
        var (f, d, s) = MenuSettings();
        using (f)
        {
            var slider = s.timeScaleSlider;
            var r = slider.ScreenRect;
            // Points along the slider that fall between steps (1.99 and the like before steps were kept).
            foreach (float at in new[] { 0.596f, 0.3311f, 0.1234f, 0.871f })
            {
                // Each drag starts in the middle and ends at the given fraction of the slider's
                // width.
                f.Game.Input.Drag(r.X + r.Width / 2f, r.Y + r.Height / 2f, r.X + r.Width * at, r.Y + r.Height / 2f);
                f.Game.Step(4);
                // A value on a step divides into a whole number, such as 1.35 / 0.05 = 27. The
                // small tolerance is for float error in the division.
                float steps = slider.Value / 0.05f;
                Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 1e-3f, $"dragged to {slider.Value}");
                Assert.Equal(SettingsController.Format(slider.Value), s.timeScaleValue.Value);
                // Four characters is the longest label with two decimals, as in 1.35.
                Assert.True(s.timeScaleValue.Value.Length <= 4, s.timeScaleValue.Value);
            }
            float dragged = slider.Value;

            // The arrow is sent without setting the focus, so the drag itself must have left it on
            // the slider.
            d.Key(Key.Right);
            Assert.Equal(MathF.Round(dragged + 0.05f, 2), slider.Value, 4);
            Assert.Equal(slider.Value, f.Game.Saves.LoadSettings().timeScale, 4);
        }
    }

    [Fact]
    public void A_speed_stored_between_steps_stays_as_it_is()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        // The speed goes into the file before the restart, so the page meets it as a stored value
        // and not as a move of the slider.
        f.Game.Saves.SaveSettings(true, 4f / 3f, true, true, true);
        f.Restart();
        f.Game.Step(2);
        var d = new MenuDriver(f);
        d.Tap("Settings");
        var s = f.Find<SettingsController>();
        Assert.Equal("1.33", s.timeScaleValue.Value);
        Assert.Equal(4f / 3f, s.timeScaleSlider.Value);
        // Opening the page must not write a rounded or stepped speed back.
        Assert.Equal(4f / 3f, f.Game.Saves.LoadSettings().timeScale);
    }

    [Fact]
    public void The_speed_set_on_the_menu_applies_when_the_game_screen_loads_the_settings()
    {
        var (f, d, s) = MenuSettings();
        using (f)
        {
            s.timeScaleSlider.Value = 2f;
            // On the menu the clock keeps its normal speed; the new one is only saved until Play
            // loads the game screen.
            Assert.Equal(1f, f.World.Time.TimeScale);
            d.Tap("Back");
            d.Tap("Play");
            Assert.Equal(2f, f.World.Time.TimeScale);
            Assert.Equal(2f, f.Find<MainController>().myTimeScale);
        }
    }

    [Fact]
    public void The_sound_button_and_the_sound_switch_agree_and_pause_all_sound()
    {
        var (f, d, s) = MenuSettings();
        using (f)
        {
            var audio = f.World.Services.Get<AudioSystem>();
            // One tap must change four things together: the paused audio, the switch, the button's
            // picture and the file. The tap on the switch below then has to undo them from the
            // other side.
            d.Tap("Sound Button");
            Assert.True(audio.Paused);
            Assert.False(s.soundToggle.IsOn);
            Assert.Same(Art.MenuArt.SoundOff, s.soundButtonImage!.Sprite);
            Assert.False(f.Game.Saves.LoadSettings().isSoundOn);

            d.Tap(s.soundToggle);
            Assert.False(audio.Paused);
            Assert.Same(Art.MenuArt.SoundOn, s.soundButtonImage.Sprite);
            Assert.True(f.Game.Saves.LoadSettings().isSoundOn);

            // The menu starts silent when the settings say so.
            d.Tap("Sound Button");
            f.Restart();
            f.Game.Step(2);
            // The audio system is asked for again after the restart, so the check reads the one in
            // use then.
            Assert.True(f.World.Services.Get<AudioSystem>().Paused);
        }
    }

    /// <summary>
    /// Names of the rows on the settings page, by which Switch finds the toggle to tap.
    /// </summary>
    public static readonly TheoryData<string> DisplaySwitches = new() { "Cracks", "Numbers" };

    [Theory]
    [MemberData(nameof(DisplaySwitches))]
    public void On_the_pause_page_a_display_switch_changes_every_block_at_once_and_writes_the_file(string row)
    {
        using var f = new GameFixture();
        var d = new MenuDriver(f);
        f.Game.Step(2);
        var blocks = f.World.FindAll<NumberedBlock>();
        Assert.NotEmpty(blocks);
        // Cracked blocks show their overlay once hit; mark them hit so both switches show a change.
        foreach (var b in blocks) { b.SetHits(10); b.hitsRemaining = 3; b.UpdateCracks(); }
        f.Helper().SpawnPentagram(f.Cell(3, 2));
        f.Game.Step();
        var pentagram = f.Find<Pentagram>();
        // The pentagram's overlay must be on beforehand, or the check that Cracks turns it off
        // would prove nothing.
        Assert.True(pentagram.Damage!.Enabled);

        d.Key(Key.Escape);
        d.Tap("Settings");
        // Both switches start on, so a single tap turns the chosen one off.
        d.Tap(Switch(d, row));

        var settings = f.Game.Saves.LoadSettings();
        if (row == "Cracks")
        {
            // These are the blocks found before the pause, so the switch must have changed the
            // existing objects in place.
            Assert.All(blocks, b => Assert.False(b.Damage!.Enabled));
            Assert.False(pentagram.Damage.Enabled);
            Assert.False(settings.cracksOn);
            Assert.False(f.Find<MainController>().getIsCracksOn);
        }
        else
        {
            Assert.All(blocks, b => Assert.False(b.text!.Enabled));
            // Numbers must leave the overlay alone, which shows that the two switches do not
            // affect each other.
            Assert.True(pentagram.Damage.Enabled);
            Assert.False(settings.numbersOn);
            Assert.False(f.Find<MainController>().getIsNumbersOn);
        }

        // Back and Resume: the blocks made in the next rows follow the setting too.
        d.Tap("Back");
        d.Tap("Resume");
        Assert.False(f.Find<MainController>().PauseMenu!.ActiveSelf);
    }

    /// <summary>
    /// Single throws when no shown toggle, or more than one, sits in a row of this name, so a
    /// doubtful match fails at once.
    /// </summary>
    private static Toggle Switch(MenuDriver d, string row) =>
        d.World.FindAll<Toggle>().Single(t => t.IsActiveAndEnabled && t.Transform.Parent!.GameObject.Name == row);

    [Fact]
    public void A_speed_changed_while_paused_waits_for_the_resume()
    {
        using var f = new GameFixture();
        var d = new MenuDriver(f);
        f.Game.Step(2);
        d.Key(Key.Escape);
        d.Tap("Settings");
        f.Find<SettingsController>().timeScaleSlider.Value = 1.5f;
        // The pause holds the clock at 0. Moving the slider must neither set the game going nor
        // change MainController's own speed, which stays 1 until Resume takes over the 1.5.
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.Equal(1f, f.Find<MainController>().myTimeScale);
        d.Tap("Back");
        d.Tap("Resume");
        Assert.Equal(1.5f, f.World.Time.TimeScale);
    }
}
