using System.Numerics;

namespace Orbfall.Bench;

/// <summary>
/// The scene both engines build: a closed field, a half-filled 8 × 10 grid of 0.6 squares, ten small sensors in
/// empty cells, and orbs of radius 0.1 launched from the bottom in seeded directions.
/// </summary>
public sealed class BenchScene
{
    public const float OrbRadius = 0.1f;
    public const float SensorRadius = 0.15f;
    public const float WallThickness = 0.5f;
    public static readonly Vector2 FieldMin = new(-2.8f, -5f), FieldMax = new(2.8f, 5f);

    /// <summary>Centre and full size of each wall and block.</summary>
    public List<(Vector2 Center, Vector2 Size)> Solids { get; } = new();
    public List<Vector2> Sensors { get; } = new();
    public Vector2[] OrbStarts { get; }
    public Vector2[] OrbDirections { get; }

    public BenchScene(int orbs, int seed = 7)
    {
        var random = new Random(seed);
        Vector2 c = (FieldMin + FieldMax) / 2f, s = FieldMax - FieldMin;
        const float t = WallThickness;
        Solids.Add((new Vector2(c.X, FieldMin.Y - t / 2), new Vector2(s.X + 2 * t, t)));
        Solids.Add((new Vector2(c.X, FieldMax.Y + t / 2), new Vector2(s.X + 2 * t, t)));
        Solids.Add((new Vector2(FieldMin.X - t / 2, c.Y), new Vector2(t, s.Y + 2 * t)));
        Solids.Add((new Vector2(FieldMax.X + t / 2, c.Y), new Vector2(t, s.Y + 2 * t)));

        var cells = new List<Vector2>();
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 8; col++)
                cells.Add(new Vector2(-2.45f + col * 0.7f, -2.0f + row * 0.7f));
        var order = cells.OrderBy(_ => random.Next()).ToList();
        for (int i = 0; i < 40; i++) Solids.Add((order[i], new Vector2(0.6f, 0.6f)));
        for (int i = 40; i < 50; i++) Sensors.Add(order[i]);

        OrbStarts = new Vector2[orbs];
        OrbDirections = new Vector2[orbs];
        for (int i = 0; i < orbs; i++)
        {
            OrbStarts[i] = new Vector2(-2.5f + 5f * random.NextSingle(), -4.7f + 1.5f * random.NextSingle());
            float a = (15f + 150f * random.NextSingle()) * MathF.PI / 180f;
            OrbDirections[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }
}
