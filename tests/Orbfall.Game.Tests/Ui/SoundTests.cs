/*
 * Checks which sounds the game plays, how they are pitched and how long their objects live. Sounds
 * come from a GameSoundController or a block's audio player and show up in two places: as objects
 * under soundParent, found by Live, and as entries in the headless backend's Played list. That
 * list only grows, so tests note its length first and look at what was added. An object stays
 * while its source is playing and goes in a later frame, which ties the tests to frame-by-frame
 * stepping.
 */
using System.Numerics;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Game.Art;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Tests.Blocks;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Tests.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Ui;

public sealed class SoundTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The cast holds because the fixture runs without a real audio device; this backend records
    /// each clip it is asked to play.
    /// </summary>
    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)f.World.Services.Get<AudioSystem>().Backend;
    private GameSoundController Sounds => f.Find<GameSoundController>();

    /// <summary>
    /// Looks only under the sound parent, so a copy created anywhere else would not be found and
    /// the test would fail.
    /// </summary>
    private List<GameObject> Live(string name) =>
        Sounds.soundParent!.Transform.Children.Select(t => t.GameObject).Where(o => o.Name == name && !o.IsRemoved && !o.IsDestroyPending).ToList();

    /// <summary>
    /// The pitch is 3 times the hits left after the contact, divided by the starting hits. For 100
    /// and 51 that is 3 * 50 / 100 = 1.5, and for 7 and 4 it is 3 * 3 / 7 = 9 / 7. The case 10 and
    /// 11 lands on exactly full strength, 3.
    /// </summary>
    [Theory]
    [InlineData(100, 51, 1.5f)]
    [InlineData(100, 2, 0.03f)]
    [InlineData(10, 11, 3f)]
    [InlineData(7, 4, 9f / 7f)]
    public void A_hit_is_pitched_by_how_much_of_the_block_is_left(int startHits, int hitsBefore, float pitch)
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 4), hitsRemaining: startHits));
        // Changed after spawning, so the starting count stays the divisor while the block is
        // already worn down.
        block.hitsRemaining = hitsBefore;
        block.HandleContact(f.Orb().GameObject);

        Assert.Equal(pitch, block.AudioPlayer!.pitch, 5);
        var copy = Assert.Single(Live("BlockSound(Clone)"));
        var source = copy.GetComponent<AudioSource>()!;
        Assert.Equal(pitch, source.Pitch, 5);
        Assert.True(source.IsPlaying);
        Assert.Contains(source.Clip!, SoundBank.Shared.BlockHits);
    }

    [Fact]
    public void A_hit_sound_gains_a_priority_step_a_frame_and_goes_in_the_first_frame_it_no_longer_plays()
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 4), hitsRemaining: 40));
        // A quarter strength: a pitch under 1 plays longer than the clip, so the object lives many frames.
        block.hitsRemaining = 11;
        // Leaves 10 of 40 hits, a pitch of 3 * 10 / 40 = 0.75.
        block.HandleContact(f.Orb().GameObject);
        var copy = Assert.Single(Live("BlockSound(Clone)"));
        var source = copy.GetComponent<AudioSource>()!;
        Assert.Equal(128, source.Priority);

        int frames = 0;
        while (true)
        {
            // Read before the step, because the object is removed in the first frame that finds
            // its source already silent. Reading it afterwards could not tell that frame from the
            // one before.
            bool playingBefore = source.IsPlaying;
            f.Game.Step();
            frames++;
            if (copy.IsRemoved)
            {
                Assert.False(playingBefore);
                break;
            }
            Assert.True(playingBefore);
            // One step up per frame, starting from 128: after three frames the source stands at
            // 131.
            Assert.Equal(128 + frames, source.Priority);
            // Ends the loop with a failure if the object is never removed.
            Assert.True(frames < 600);
        }
        // The lower limit makes sure the priority was really followed over several frames and the
        // object did not vanish at once.
        Assert.InRange(frames, 10, 600);
    }

    [Fact]
    public void A_hit_after_a_finished_one_starts_at_the_first_priority_again_and_allocates_nothing_once_warm()
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 4), hitsRemaining: 40));
        var player = block.AudioPlayer!;
        player.PlayHit(40);
        var first = Assert.Single(Live("BlockSound(Clone)"));
        while (!first.IsRemoved) f.Game.Step();

        player.PlayHit(40);
        var again = Assert.Single(Live("BlockSound(Clone)"));
        // The spent object is reused, so its priority, which had climbed during the first sound,
        // must be back at 128.
        Assert.Same(first, again);
        Assert.Equal(128, again.GetComponent<AudioSource>()!.Priority);
        Assert.True(again.GetComponent<AudioSource>()!.IsPlaying);

        // A big volley's worth of hits every frame: the sound objects of spent hits serve the next ones.
        void Frame()
        {
            for (int i = 0; i < 12; i++) player.PlayHit(40);
            f.Game.Step();
        }
        // The first 1440 hits are the warm-up, in which pools and buffers may still grow and
        // methods are compiled. Only the second run is measured.
        for (int i = 0; i < 120; i++) Frame();
        // Counts this thread alone, so tests running in parallel do not add to it. Frame is a
        // local function called directly and needs no delegate, so the measuring code adds nothing
        // either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_removed_block_plays_one_breaking_sound_on_the_controllers_source()
    {
        // With one hit left the contact breaks the block, and the breaking sound must replace the
        // hit sound, not join it.
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 4), hitsRemaining: 1));
        int before = Backend.Played.Count;
        block.HandleContact(f.Orb().GameObject);
        f.Game.Step();

        var played = Backend.Played.Skip(before).Select(p => p.Clip).ToList();
        Assert.Single(played, c => c.StartsWith("BlockDestroy", StringComparison.Ordinal));
        Assert.DoesNotContain(played, c => c.StartsWith("BlockHit", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second value serves three times: as the start of the object's name, as the clip reported
    /// by the backend and as the key into the sound bank.
    /// </summary>
    public static TheoryData<string, string> EffectSounds() => new()
    {
        { nameof(GameSoundController.PlayCollectOrbEffect), "CollectOrb" },
        { nameof(GameSoundController.LineKillerEffect), "LineKiller" },
        { nameof(GameSoundController.TripleShotEffect), "TripleShot" },
        { nameof(GameSoundController.FireEffect), "Fire" },
        { nameof(GameSoundController.PlasmaEffect), "Plasma" },
        { nameof(GameSoundController.FlippyEffect), "FlippyFloop" },
        { nameof(GameSoundController.GrowerEffect), "Grower" },
        { nameof(GameSoundController.ShrinkerEffect), "Shrinker" },
        { nameof(GameSoundController.SlowyEffect), "Slowy" },
        { nameof(GameSoundController.SpeedyEffect), "Speedy" },
        { nameof(GameSoundController.RotatorEffect), "Rotator" },
        { nameof(GameSoundController.RotatorPlusEffect), "RotatorPlus" },
        { nameof(GameSoundController.BlackOutOnEffect), "BlackOutOn" },
        { nameof(GameSoundController.BlackOutOffEffect), "BlackOutOff" },
        { nameof(GameSoundController.DoublerEffect), "Doubler" },
        { nameof(GameSoundController.DownerEffect), "Downer" },
        { nameof(GameSoundController.GrowingDownerEffect), "GrowingDowner" },
        { nameof(GameSoundController.OozeEffect), "Ooze" },
        { nameof(GameSoundController.TenfolderEffect), "Tenfolder" },
        { nameof(GameSoundController.PlayHitPentagram), "PentagramHit" },
        { nameof(GameSoundController.PlayDestroyPentagram), "PentagramDestroy" },
    };

    [Theory]
    [MemberData(nameof(EffectSounds))]
    public void Each_effect_sound_is_a_one_shot_object_that_plays_its_clip_and_then_removes_itself(string method, string clip)
    {
        int before = Backend.Played.Count;
        // Looks the method up by name alone, so a second overload of one of these methods would
        // make the call throw.
        typeof(GameSoundController).GetMethod(method)!.Invoke(Sounds, null);

        var copy = Assert.Single(Live(clip + "Sound(Clone)"));
        // Compares the whole list, so an extra sound fails as well as a wrong one.
        Assert.Equal([clip], Backend.Played.Skip(before).Select(p => p.Clip));
        var source = copy.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // The clip's length in frames at 60 a second, rounded up, plus two for the object to
        // notice the end and go. A clip of 0.51 seconds gives 31 + 2 = 33.
        int frames = (int)MathF.Ceiling(SoundBank.Shared[clip].LengthSeconds * 60f) + 2;
        f.Game.Step(frames);
        Assert.True(copy.IsRemoved);
    }

    [Fact]
    public void With_the_sound_off_sound_objects_are_still_made_and_only_the_audio_holds_still()
    {
        var main = f.Find<MainController>();
        main.SetIsSound(false);
        f.Inventory().FireInventory = 1;
        f.Inventory().TryToUseFire();
        var fire = Assert.Single(Live("FireSound(Clone)"));
        // Five times the 60 frames that are enough once the sound is back on, so the object can
        // only have survived because its playback was held.
        f.Game.Step(300);

        Assert.True(f.World.Services.Get<AudioSystem>().Paused);
        Assert.False(fire.IsRemoved);
        // A paused source still counts as playing. This keeps the object alive, since removal
        // waits for playback to end.
        Assert.True(fire.GetComponent<AudioSource>()!.IsPlaying);

        main.SetIsSound(true);
        f.Game.Step(60);
        Assert.True(fire.IsRemoved);
    }

    [Theory]
    [InlineData(1, "Plasma")]
    [InlineData(2, "Fire")]
    [InlineData(3, "TripleShot")]
    public void Arming_a_power_up_plays_its_sound(int slot, string clip)
    {
        f.Inventory().SetCount(slot, 1);
        int before = Backend.Played.Count;
        f.Inventory().UseSlot(slot);
        // Exactly one clip: arming must not set off any other sound.
        Assert.Equal([clip], Backend.Played.Skip(before).Select(p => p.Clip));
    }

    [Fact]
    public void A_collected_orb_plays_its_sound()
    {
        f.Helper().SpawnCollectOrb(f.Cell(4, 3));
        int before = Backend.Played.Count;
        f.Touch(f.Last());
        // Only asks that the clip is among the new ones, since the touch may cause other sounds
        // too.
        Assert.Contains("CollectOrb", Backend.Played.Skip(before).Select(p => p.Clip));
    }

    [Fact]
    public void A_volley_through_a_full_row_plays_hits_and_breaks_and_leaves_no_sound_objects_behind()
    {
        var game = new CoreDriver(f);
        game.Reload(orbAmount: 30);
        f.ClearField();
        // Fills all eight columns, so the volley cannot slip past the row. With 30 orbs against 3
        // hits a brick, both hits and breaks are to be expected.
        for (int column = 0; column < 8; column++) f.Helper().SpawnBrick(f.Cell(column, 3), hitsRemaining: 3);
        int before = Backend.Played.Count;
        int mostObjects = 0;

        game.Drag(new Vector3(0f, -3f, 0f), new Vector3(0.3f, 0f, 0f));
        Assert.True(game.StepUntil(() =>
        {
            // Sampled while the volley flies, because the sound objects are short-lived and the
            // peak could not be read afterwards.
            mostObjects = Math.Max(mostObjects, Live("BlockSound(Clone)").Count);
            return game.VolleyHome;
        }));
        var played = Backend.Played.Skip(before).Select(p => p.Clip).ToList();
        Assert.Contains(played, c => c.StartsWith("BlockHit", StringComparison.Ordinal));
        Assert.Contains(played, c => c.StartsWith("BlockDestroy", StringComparison.Ordinal));
        // At least one object shows that the sampling worked. The upper limit ties the number of
        // objects to the voice limit, with a margin of 8, and not to the number of hits.
        Assert.InRange(mostObjects, 1, AudioSystem.DefaultMaxVoices + 8);

        // Four seconds at 60 frames a second for the last sounds to run out; anything still there
        // has been left behind.
        f.Game.Step(240);
        Assert.Empty(Live("BlockSound(Clone)"));
    }
}
