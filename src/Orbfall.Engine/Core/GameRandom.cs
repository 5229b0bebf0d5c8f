namespace Orbfall.Engine.Core;

/// <summary>
/// The one shared, seedable generator: the same seed and the same inputs give the same game, on any machine and
/// runtime (the sequence is the engine's own).
/// Integer ranges exclude the upper bound; float ranges include both bounds.
/// </summary>
public sealed class GameRandom
{
    private SubtractiveGenerator random;

    /// <summary>An unseeded generator draws its seed, so the seed of every game can be told (and replayed).</summary>
    public GameRandom(int? seed = null)
    {
        Seed = seed ?? System.Random.Shared.Next();
        random = new SubtractiveGenerator(Seed);
    }

    /// <summary>The seed the generator was last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Nothing was drawn since the generator was started from <see cref="Seed"/>.</summary>
    public bool Untouched { get; private set; } = true;

    public void Reseed(int seed) { Seed = seed; random = new SubtractiveGenerator(seed); Untouched = true; }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        Untouched = false;
        return random.Next(min, maxExclusive);
    }

    public float Range(float min, float maxInclusive)
    {
        if (maxInclusive <= min) return min;
        Untouched = false;
        // NextDouble never returns 1; scaling by the next value above 1 lets the upper bound be drawn.
        double t = Math.Min(1.0, random.NextDouble() * (1.0 + 1.0 / (1 << 24)));
        return (float)(min + (maxInclusive - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
