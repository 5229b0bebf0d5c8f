using Orbfall.Engine.Core;

namespace Orbfall.Game.Blocks;

/// <summary>A block's sound player: its hit sound is pitched by how much of the block is left.</summary>
public class BlockAudioScript : Behaviour
{
    public float pitch;
    // Written directly by most block classes' SetHits, through StartPrep by the triangles and the rhombus.
    internal int startHits;

    /// <summary>How many hit sounds were asked for; the synthesized sound itself hooks in here.</summary>
    internal int HitsPlayed { get; private set; }

    public void StartPrep(int hits) => startHits = hits;

    public void PlayHit(int currentHits)
    {
        HitsPlayed++;
        pitch = startHits > 0 ? 1f + 0.5f * (1f - (float)currentHits / startHits) : 1f;
    }
}
