namespace Orbfall.Engine.Core;

/// <summary>
/// Knuth's subtractive generator, written out here so that a seed gives the same sequence whatever runtime runs
/// the game: this is the sequence a seeded <see cref="System.Random"/> gives today, but the runtime keeps that
/// only for compatibility and promises nothing. Integer arithmetic throughout, and one exact scaling to a double.
/// </summary>
internal sealed class SubtractiveGenerator
{
    private const int Big = int.MaxValue;
    private readonly int[] table = new int[56];
    private int next;
    private int nextP = 21;

    public SubtractiveGenerator(int seed)
    {
        int subtraction = seed == int.MinValue ? Big : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        table[55] = mj;
        int mk = 1;
        int ii = 0;
        // Position 0 is never used: the table runs 1..55.
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Big;
            mj = table[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                table[i] -= table[1 + n];
                if (table[i] < 0) table[i] += Big;
            }
        }
    }

    /// <summary>A value in [0, int.MaxValue).</summary>
    private int Sample()
    {
        if (++next >= 56) next = 1;
        if (++nextP >= 56) nextP = 1;
        int value = table[next] - table[nextP];
        if (value == Big) value--;
        if (value < 0) value += Big;
        table[next] = value;
        return value;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => Sample() * (1.0 / Big);

    /// <summary>An integer in [min, maxExclusive); maxExclusive must be above min.</summary>
    public int Next(int min, int maxExclusive)
    {
        long range = (long)maxExclusive - min;
        if (range <= Big) return (int)(NextDouble() * range) + min;
        // Wider than one sample: a second draw picks the half.
        int sample = Sample();
        if (Sample() % 2 == 0) sample = -sample;
        double d = (sample + (Big - 1.0)) / (2.0 * Big - 1.0);
        return (int)((long)(d * range) + min);
    }
}
