using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Blocks;

/// <summary>
/// A block's sound player: each hit is a one-shot sound object whose pitch falls with how much of the block is
/// left (three times normal at full strength), and the block's removal asks for a breaking sound.
/// </summary>
public class BlockAudioScript : Behaviour
{
    public AudioClip[] hits = [];
    public float pitch;
    // Written directly by most block classes' SetHits, through StartPrep by the triangles and the rhombus.
    internal int startHits;
    private GameSoundController? gameSound;
    public Template? singleUsePrefab;

    /// <summary>How many hit sounds were asked for.</summary>
    internal int HitsPlayed { get; private set; }

    protected override void Awake()
    {
        gameSound = Find<GameSoundController>();
        if (gameSound is not null) hits = gameSound.blockSounds;
    }

    public void StartPrep(int hits) => startHits = hits;

    public void PlayHit(int currentHits)
    {
        HitsPlayed++;
        Calculate(currentHits);
        int i = World.Random.Range(0, SoundBankSize);
        if (i >= hits.Length || gameSound?.PlaceUnderParent(singleUsePrefab) is not { } copy) return;
        if (copy.GetComponent<SingleUseBlockSoundScript>() is not { } sound) return;
        sound.priorityChange = 1;
        sound.PlaySound(hits[i], pitch);
    }

    /// <summary>The pitch rule alone, in 32-bit floats: 3 at full hits, falling toward 0 as the block weakens.</summary>
    public void Calculate(int currentHits) => pitch = (float)currentHits / startHits * 3f;

    protected override void OnDestroy() => gameSound?.DestroyBlock();

    private const int SoundBankSize = 7;
}
