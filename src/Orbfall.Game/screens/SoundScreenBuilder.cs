using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Game.Art;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The "Game" screen's sound controller: its clips, its source, the parent of one-shot sounds and their templates.</summary>
public static class SoundScreenBuilder
{
    /// <summary>Every audio source starts at this priority; block hits then lose a step a frame.</summary>
    public const int StartPriority = 128;
    private const float HitVolume = 0.45f;
    private const float DestroyVolume = 0.55f;
    private const float EffectVolume = 0.7f;
    /// <summary>The music sits well under the field's sounds at the same slider setting.</summary>
    private const float MusicLevel = 0.55f;

    /// <summary>The one-shot block hit sound, shared by every block template.</summary>
    // Made at every hit, dozens a frame in a big volley: copies are reused.
    public static readonly Template BlockSound = new("BlockSound", o =>
    {
        var source = o.AddComponent(new AudioSource { Priority = StartPriority });
        source.Volume = HitVolume;
        o.AddComponent(new SingleUseBlockSoundScript { source = source });
    }) { Reusable = true };

    public static GameSoundController Build(World world)
    {
        var bank = SoundBank.Shared;
        var obj = world.CreateObject("GameSoundController");
        var source = obj.AddComponent(new AudioSource { Priority = StartPriority });
        source.Volume = DestroyVolume;
        var controller = obj.AddComponent(new GameSoundController
        {
            source = source,
            blockSounds = bank.BlockHits,
            destroyBlocks = bank.BlockDestroys,
            soundParent = world.CreateObject("Sounds"),
        });
        foreach (var kind in FieldKinds.All)
            foreach (var sound in kind.Sounds)
            {
                var template = OneShot(bank, sound.Recipe.Name);
                controller.AddKindSound(sound.Recipe, template);
                sound.Assign?.Invoke(controller, template);
            }
        AddCuesAndMusic(obj);
        return controller;
    }

    /// <summary>
    /// The cues and the music of a screen, on an object it has anyway: they play on sources of their own buses and
    /// add no object to the screen.
    /// </summary>
    public static void AddCuesAndMusic(GameObject host)
    {
        var bank = SoundBank.Shared;
        var cues = host.AddComponent(new AudioSource { Bus = AudioBus.Cues, Priority = StartPriority });
        host.AddComponent(new SoundCues { source = cues, bank = bank });
        // The music matters most of all sounds of its bus: nothing else plays there.
        var first = host.AddComponent(new AudioSource { Bus = AudioBus.Music, Priority = 0, Volume = MusicLevel });
        var second = host.AddComponent(new AudioSource { Bus = AudioBus.Music, Priority = 0, Volume = MusicLevel });
        host.AddComponent(new MusicPlayer { first = first, second = second, sections = bank.Music });
    }

    /// <summary>A template named after its clip ("FireSound"), with a source and the script that plays it once.</summary>
    private static Template OneShot(SoundBank bank, string clipName) => new(clipName + "Sound", o =>
    {
        var source = o.AddComponent(new AudioSource { Priority = StartPriority });
        o.AddComponent(new SingleUseSoundScript { source = source, clip = bank[clipName], volume = EffectVolume });
    });
}
