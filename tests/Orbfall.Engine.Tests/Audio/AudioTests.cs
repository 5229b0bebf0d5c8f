/*
 * Checks when playback ends, which voice gives way in a full mixer and how loud each voice plays,
 * against a headless backend that records instead of sounding. A test takes a fresh world, audio
 * system and backend from Rig, starts clips through AudioSource components, and reads the result
 * from the sources or the backend. Time passes only through Run, so tests about priority and
 * volume never call it and see the effect of a start or a setting at once.
 */
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Silent samples at 1000 per second, so 0.5 seconds gives 500 samples. Tests of the mix
    /// ceiling need a peak above zero and build their own clip.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Registering the audio system with the world's services is what lets sources play; it has to
    /// happen before the first Play.
    /// </summary>
    private static (World World, AudioSystem Audio, HeadlessAudioBackend Backend) Rig()
    {
        var world = TestWorld.Create();
        var backend = new HeadlessAudioBackend();
        var audio = new AudioSystem(backend);
        world.Services.Register(audio);
        return (world, audio, backend);
    }

    /// <summary>
    /// Steps the world and then the audio clock by a sixtieth of a second, so 60 frames are one
    /// second of playback.
    /// </summary>
    private static void Run(World world, AudioSystem audio, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Frames(1);
            audio.Advance(1f / 60f);
        }
    }

    [Theory]
    // One second at normal pitch ends after about 60 frames; at pitch 2 after 30.
    [InlineData(1f, 58, 62)]
    [InlineData(2f, 28, 32)]
    public void Headless_playback_ends_after_the_clip_length_over_pitch(float pitch, int stillPlaying, int stopped)
    {
        var (world, audio, _) = Rig();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip("Hit", 1f);
        source.Pitch = pitch;
        source.Play();
        Run(world, audio, stillPlaying);
        Assert.True(source.IsPlaying);
        // Playback carries on from the first check, so only the difference is run: at pitch 2, 28
        // frames and then 4 more, around the expected end at 30.
        Run(world, audio, stopped - stillPlaying);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Global_pause_holds_playback_and_loops_never_end()
    {
        var (world, audio, _) = Rig();
        var music = world.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = Clip("Theme", 0.5f);
        music.Loop = true;
        music.Play();
        var shot = world.CreateObject("Shot").AddComponent<AudioSource>();
        shot.Clip = Clip("Shot", 0.5f);
        shot.Play();

        audio.Paused = true;
        // Two seconds, four times the clip's length: without the pause the shot would be long
        // over.
        Run(world, audio, 120);
        Assert.True(shot.IsPlaying);

        audio.Paused = false;
        Run(world, audio, 60);
        Assert.False(shot.IsPlaying);
        Assert.True(music.IsPlaying);

        // Deactivating the object ends even a loop, with no frame run in between.
        music.GameObject.SetActive(false);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_full_mixer_drops_the_least_important_voice()
    {
        var (world, audio, backend) = Rig();
        audio.MaxVoices = 2;
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Priority = 200;
        source.PlayOneShot(Clip("Low1", 1f));
        source.PlayOneShot(Clip("Low2", 1f));
        source.Priority = 0;
        source.PlayOneShot(Clip("Important", 1f));
        // A lower number is more important, so at 255 the new sound itself is the one refused.
        source.Priority = 255;
        source.PlayOneShot(Clip("Dropped", 1f));
        Assert.Equal(2, backend.VoiceCount);
        // Played lists every voice ever started, including the low one since dropped, while
        // VoiceCount holds only those left.
        Assert.Equal(["Low1", "Low2", "Important"], backend.Played.Select(p => p.Clip));
    }

    [Fact]
    public void A_full_mixer_drops_the_oldest_of_equally_important_voices_and_follows_priority_changes()
    {
        var (world, audio, backend) = Rig();
        audio.MaxVoices = 3;
        var sources = Enumerable.Range(0, 3).Select(i => world.CreateObject("Hit" + i).AddComponent<AudioSource>()).ToList();
        foreach (var (source, i) in sources.Select((s, i) => (s, i)))
        {
            source.Clip = Clip("Hit" + i, 1f);
            source.Play();
        }
        // The newest hit ages most, so it is the first to make way.
        sources[2].Priority = 140;
        var next = world.CreateObject("Next").AddComponent<AudioSource>();
        next.Clip = Clip("Next", 1f);
        next.Play();
        Assert.Equal([true, true, false, true], sources.Append(next).Select(s => s.IsPlaying));

        // The voices left share one priority, so age decides and the first hit goes.
        var last = world.CreateObject("Last").AddComponent<AudioSource>();
        last.Clip = Clip("Last", 1f);
        last.Play();
        Assert.Equal([false, true, false, true, true], sources.Append(next).Append(last).Select(s => s.IsPlaying));
        Assert.Equal(3, backend.VoiceCount);
    }

    [Fact]
    public void Volume_mute_and_master_volume_multiply()
    {
        var (world, audio, backend) = Rig();
        audio.MasterVolume = 0.5f;
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Volume = 0.8f;
        source.PlayOneShot(Clip("A", 1f), 0.5f);
        source.Mute = true;
        source.PlayOneShot(Clip("B", 1f));
        // 0.8 x 0.5 x 0.5 = 0.2. A muted sound still starts, at volume 0.
        Assert.Equal([0.2f, 0f], backend.Played.Select(p => p.Volume));
    }

    [Fact]
    public void Music_and_effects_follow_their_own_volumes_under_the_master_volume_even_while_they_play()
    {
        var (world, audio, backend) = Rig();
        audio.MasterVolume = 0.5f;
        audio.MusicVolume = 0.4f;
        var music = world.CreateObject("Music").AddComponent(new AudioSource { Bus = AudioBus.Music, Clip = Clip("Tune", 10f), Loop = true });
        var effects = world.CreateObject("Speaker").AddComponent<AudioSource>();
        music.Play();
        effects.PlayOneShot(Clip("Hit", 10f));
        Assert.Equal([0.2f, 0.5f], backend.Played.Select(p => p.Volume));

        // A slider moved while the loop plays reaches it at once, and leaves the other bus alone.
        audio.MusicVolume = 0.8f;
        audio.EffectsVolume = 0f;
        // Voices are numbered from 1 in starting order: 1 is the music, 0.5 x 0.8 = 0.4, and 2 the
        // hit. VolumeOf reads the present volume, Played the one at the start.
        Assert.Equal([0.4f, 0f], new[] { 1, 2 }.Select(backend.VolumeOf));
    }

    [Fact]
    public void The_mix_never_passes_its_ceiling_a_new_sound_gets_the_room_left_and_plays_silent_without_room()
    {
        var (world, audio, backend) = Rig();
        var loud = new AudioClip("Loud", Enumerable.Repeat(0.5f, 1000).ToArray(), 1000);
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        // 0.5 peak at full volume: the first takes 0.5 of the 0.89, the second gets the 0.39 left, the third none; it
        // still plays its length, so whatever waits for its end does not change with the loudness.
        source.PlayOneShot(loud);
        source.PlayOneShot(loud);
        source.PlayOneShot(loud);
        // Volume is the room left divided by the clip's peak: 0.39 / 0.5 = 0.78.
        Assert.Equal([1f, 0.78f, 0f], backend.Played.Select(p => MathF.Round(p.Volume, 3)));
        Assert.Equal(3, backend.VoiceCount);

    }

    [Fact]
    public void Turning_the_music_up_over_a_full_mix_turns_every_voice_down_alike()
    {
        var (world, audio, backend) = Rig();
        var loud = new AudioClip("Loud", Enumerable.Repeat(0.5f, 1000).ToArray(), 1000);
        audio.MusicVolume = 0.5f;
        world.CreateObject("Music").AddComponent(new AudioSource { Bus = AudioBus.Music, Clip = loud, Loop = true, Volume = 0.2f }).Play();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(loud);
        source.PlayOneShot(loud);
        // Reads the backend afresh on each call, adding volume times peak as if all peaks fell
        // together.
        float Mixed() => new[] { 1, 2, 3 }.Sum(v => backend.VolumeOf(v) * loud.Peak);
        Assert.Equal(AudioSystem.DefaultMixLimit, Mixed(), 3);

        // The music now asks for 0.2 x 0.5 = 0.1 of the mix instead of 0.05, which fits under the
        // limit only if voices are turned down.
        audio.MusicVolume = 1f;
        Assert.Equal(AudioSystem.DefaultMixLimit, Mixed(), 3);
        // The music's share of the mix grew; the effects gave way.
        Assert.True(backend.VolumeOf(1) > 0.1f * 0.9f);
    }

    [Fact]
    public void A_source_without_an_audio_system_stays_silent()
    {
        // No audio system is registered here, so both ways of playing must return without
        // throwing.
        var world = TestWorld.Create();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip("Hit", 1f);
        source.Play();
        source.PlayOneShot(source.Clip);
        Assert.False(source.IsPlaying);
    }
}
