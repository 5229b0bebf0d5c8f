using Orbfall.Engine.Core;
using Orbfall.Game.Screens;
using Orbfall.Game.Ui;

namespace Orbfall.Desktop.Benchmark;

/// <summary>
/// The frame benchmark's sound: every bounce of a bench orb is a block hit made the way the game makes one (a
/// one-shot sound object under the sound parent, a random clip and pitch), and once a second a hundred hits land
/// in one frame, as a big volley's would.
/// </summary>
public sealed class BenchSounds : Behaviour
{
    public const int BurstHits = 100;
    private const int FramesBetweenBursts = 60;

    private readonly Random random = new(5);
    private GameSoundController? sounds;
    private int frame;

    public int HitsMade { get; private set; }

    protected override void Start() => sounds = Find<GameSoundController>();

    public void Hit()
    {
        if (sounds is null || sounds.blockSounds.Length == 0) return;
        if (sounds.PlaceUnderParent(SoundScreenBuilder.BlockSound)?.GetComponent<SingleUseBlockSoundScript>() is not { } copy) return;
        copy.priorityChange = 1;
        copy.PlaySound(sounds.blockSounds[random.Next(sounds.blockSounds.Length)], 0.3f + (float)random.NextDouble() * 2.7f);
        HitsMade++;
    }

    protected override void Update()
    {
        if (++frame % FramesBetweenBursts != 0) return;
        for (int i = 0; i < BurstHits; i++) Hit();
    }
}
