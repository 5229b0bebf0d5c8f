/*
 * Checks what is heard by looking at the clips the headless audio backend has played. Most tests
 * drive a game through CoreDriver or MenuDriver and count clips by the name of their SoundRecipe;
 * the counts are totals, so a later count in a test includes earlier sounds. Others follow the
 * music's sections over time, carry the volume levels through a restart, and measure the samples
 * of the clips themselves.
 */
using System.Numerics;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Input;
using Orbfall.Engine.Storage;
using Orbfall.Game.Art;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Menus;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Ui;

public class SoundCueTests
{
    /// <summary>
    /// The cast holds only for a game that runs on the headless backend; with another one it
    /// throws.
    /// </summary>
    private static HeadlessAudioBackend Backend(GameFixture f) => (HeadlessAudioBackend)f.World.Services.Get<AudioSystem>().Backend;
    private static int Count(GameFixture f, SoundRecipe cue) => Backend(f).Played.Count(p => p.Clip == cue.Name);

    [Theory]
    [InlineData(1080, 1920, 1)]
    [InlineData(1080, 1920, 12)]
    [InlineData(1440, 1920, 30)]
    public void A_volley_is_heard_leaving_once_whatever_its_size_its_walls_a_few_times_a_second_and_coming_home_once(int width, int height, int orbs)
    {
        using var f = new GameFixture(seed: 4, screenWidth: width, screenHeight: height);
        var game = new CoreDriver(f);
        game.Reload(orbAmount: orbs);
        var from = game.Launcher.Transform.Position;
        // Steeply to the side: the orbs run up the wall and back.
        game.Drag(from, from + new Vector3(2f, 0.6f, 0f));
        float start = f.World.Time.UnscaledTime;
        // Both conditions are needed: every orb is back with the launcher, and the launcher is no
        // longer sending any out.
        Assert.True(game.StepUntil(() => game.Launcher.orbsReady == game.Launcher.orbs.Count && !game.Launcher.Launching, 120f));
        float seconds = f.World.Time.UnscaledTime - start;

        Assert.Equal(1, Count(f, GameSounds.OrbLaunch));
        // The swell belongs to volleys of SwellFrom orbs or more; a smaller one must not play it
        // at all.
        Assert.Equal(orbs >= SoundCues.SwellFrom ? 1 : 0, Count(f, GameSounds.VolleySwell));
        Assert.Equal(1, Count(f, GameSounds.OrbsHome));
        int ticks = Count(f, GameSounds.WallBounce);
        // Ticks at least WallGap apart fit floor(seconds / gap) times, plus one for the tick that
        // opens the span. With a gap of 0.25, for example, 1.1 seconds would allow 4 + 1 = 5.
        Assert.InRange(ticks, 1, (int)(seconds / SoundCues.WallGap) + 1);
    }

    [Fact]
    public void Menu_focus_moved_by_key_and_a_press_are_heard_and_a_pointer_press_is_heard_once()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var menu = new MenuDriver(f);
        menu.Key(Key.Down);
        Assert.Equal(1, Count(f, GameSounds.MenuFocus));
        menu.Tap("Settings");
        Assert.Equal(1, Count(f, GameSounds.MenuPress));
        // Still the one from the key: pressing with the pointer adds no focus sound.
        Assert.Equal(1, Count(f, GameSounds.MenuFocus));
    }

    [Fact]
    public void The_end_of_a_game_is_heard_once()
    {
        using var f = new GameFixture();
        f.Game.Step(2);
        var effects = f.Find<EffectController>();
        effects.StartGameOver();
        // The second call must stay silent.
        effects.StartGameOver();
        Assert.Equal(1, Count(f, GameSounds.GameOver));
    }

    [Fact]
    public void The_music_plays_its_sections_in_order_in_real_time_through_a_pause_and_holds_while_sound_is_off()
    {
        using var f = new GameFixture();
        f.Game.Step(1);
        // A query that runs anew each time it is compared, so the later assertions see sections
        // started since.
        var music = Backend(f).Played.Where(p => p.Clip.StartsWith("Music", StringComparison.Ordinal)).Select(p => p.Clip);
        // Order holds section numbers from zero while clip names count from one, so an entry of 0
        // is "Music1".
        string Section(int i) => $"Music{MusicSections.Order[i] + 1}";
        Assert.Equal([Section(0)], music);

        // Game time stopped (the pause panel) does not stop the music.
        f.World.Time.TimeScale = 0f;
        // One section's length at 60 frames a second, plus two frames to be surely past the
        // change.
        f.Game.Step((int)(MusicSections.SectionSeconds * 60f) + 2);
        Assert.Equal([Section(0), Section(1)], music);

        f.World.Services.Get<AudioSystem>().Paused = true;
        f.Game.Step((int)(MusicSections.SectionSeconds * 60f) + 2);
        // As much time has passed as brought on the second section, but no third one has started.
        Assert.Equal([Section(0), Section(1)], music);
    }

    [Fact]
    public void The_volume_sliders_keep_their_levels_in_the_preferences_and_the_mixer_follows_them()
    {
        using var f = new GameFixture(firstScreen: "Menu");
        f.Game.Step(2);
        var audio = f.World.Services.Get<AudioSystem>();
        // Levels are kept as percentages and the mixer takes shares of one, so a level of 80 is a
        // volume of 0.8.
        Assert.Equal((SoundLevels.DefaultMusic / 100f, SoundLevels.DefaultEffects / 100f), (audio.MusicVolume, audio.EffectsVolume));

        var menu = new MenuDriver(f);
        menu.Tap("Settings");
        var sliders = f.World.FindAll<VolumeSliders>().Single(s => s.IsActiveAndEnabled);
        sliders.music.Value = 0.2f;
        sliders.effects.Value = 0.65f;
        // The mixer is compared after a frame has run with the new slider values.
        f.Game.Step();
        Assert.Equal((0.2f, 0.65f), (audio.MusicVolume, audio.EffectsVolume));
        Assert.Equal("20%", sliders.musicValue.Value);

        // The next start, and the game screen, take them from the preferences; the settings file is not touched.
        var restarted = f.Restart();
        restarted.Step(2);
        var again = restarted.World.Services.Get<AudioSystem>();
        Assert.Equal((0.2f, 0.65f), (again.MusicVolume, again.EffectsVolume));
        // Stored as a whole percentage: the slider's 0.2 is kept as 20.
        Assert.Equal(20, restarted.World.Services.Get<PreferenceStore>().GetInt(SoundLevels.MusicKey));
    }

    /// <summary>
    /// Hands over names, from which the test finds the recipe again with Single, so a name must be
    /// unique across effects and music.
    /// </summary>
    public static TheoryData<string> NewClips => new([.. GameSounds.All.Concat(MusicSections.All).Select(r => r.Name)]);

    [Theory]
    [MemberData(nameof(NewClips))]
    public void Each_new_clip_has_its_length_peaks_under_one_decibel_below_full_scale_and_ends_in_silence(string name)
    {
        var clip = SoundBank.Shared[name];
        var recipe = GameSounds.All.Concat(MusicSections.All).Single(r => r.Name == name);
        Assert.Equal(SoundSynth.SampleCountOf(recipe.Seconds), clip.Samples.Length);
        // One decibel below full scale is 10^(-1/20), about 0.891. The lower bound catches a clip
        // that is nearly silent.
        Assert.InRange(clip.Peak, 0.1f, MathF.Pow(10f, -1f / 20f));
        // The last 1/200 of a second, 5 ms; at a rate of 48000 that would be 240 samples. A clip
        // that stopped at a louder level would end in a click.
        int tail = SoundSynth.SampleRate / 200;
        Assert.All(clip.Samples[^tail..], s => Assert.InRange(MathF.Abs(s), 0f, 0.01f));
    }
}
