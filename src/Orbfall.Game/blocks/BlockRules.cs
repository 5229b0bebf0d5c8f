namespace Orbfall.Game.Blocks;

/// <summary>The numbers behind a block's damage, cracks and number size, kept apart so they read as tables.</summary>
public static class BlockRules
{
    public const int CrackStages = 5;

    /// <summary>
    /// Which of the five crack sprites shows for the hits left of the starting count: index 0 for the least damage.
    /// Counts above the start or at zero and below would fall outside the sprites and are held to the first and last.
    /// </summary>
    public static int CrackIndex(int hitsRemaining, int startHits)
    {
        if (hitsRemaining <= 0) return CrackStages - 1;
        if (startHits <= 0) return 0;
        // Single-precision on purpose: 3 of 5 lands exactly on a stage boundary.
        float r = (float)hitsRemaining / (float)startHits;
        float n = r / 0.2f;
        float k = MathF.Ceiling(n);
        if (k >= CrackStages) return 0;
        return CrackStages - (int)k;
    }

    /// <summary>The number's font size for a count; null leaves the size as it is (six digits and more).</summary>
    public static int? FontSize(int hitsRemaining) => hitsRemaining switch
    {
        <= 99 => 20,
        <= 999 => 15,
        <= 9999 => 13,
        <= 99999 => 10,
        _ => null,
    };

    public static int FireDamage(DamageReductionState state) => state switch
    {
        DamageReductionState.Ice => 4,
        DamageReductionState.Metal => 3,
        _ => 2,
    };

    /// <summary>What plasma takes from a block it does not simply burn away (normal blocks go at once).</summary>
    public static int PlasmaDamage(DamageReductionState state) => state == DamageReductionState.Ice ? 500 : 200;

    /// <summary>Plain contacts needed for one hit: ice and metal shrug off all but every 2nd and every 5th.</summary>
    public static int ContactsPerHit(DamageReductionState state) => state switch
    {
        DamageReductionState.Ice => 2,
        DamageReductionState.Metal => 5,
        _ => 1,
    };
}
