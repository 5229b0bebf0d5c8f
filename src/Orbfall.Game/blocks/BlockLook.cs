using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Blocks;

/// <summary>The crack overlay and the state look, as every block kind shows them.</summary>
internal static class BlockLook
{
    /// <summary>Shows the overlay or hides it; shown, it takes the crack stage of the hits left, clamped to the stages there are.</summary>
    public static void Cracks(SpriteRenderer? damage, Sprite[] cracks, bool isOn, int hits, int startHits)
    {
        if (damage is null) return;
        damage.Enabled = isOn;
        if (!isOn || cracks.Length == 0) return;
        damage.Sprite = cracks[Math.Min(BlockRules.CrackIndex(hits, startHits), cracks.Length - 1)];
    }

    /// <summary>The body's picture for a state: index 0 the ice look, 1 the metal look.</summary>
    public static void State(SpriteRenderer? body, Sprite[] statesSprites, int index)
    {
        if (body is not null && index < statesSprites.Length) body.Sprite = statesSprites[index];
    }
}
