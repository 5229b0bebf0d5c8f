using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Field;

namespace Orbfall.Game.Ui;

/// <summary>
/// The bright line of one zap step: jagged arms reach half way to every zap shown next to it in its row or
/// column, so the steps of a chain join into one forking line from cell to cell. It flickers, fades and goes.
/// </summary>
public class ZapBolt : Behaviour
{
    public const float Seconds = 0.28f;
    private const int Segments = 5;
    private const float Jitter = 0.05f;
    /// <summary>The spacing of the grid on the reference screen, used when there is no spawner to ask.</summary>
    private const float ReferenceCell = 0.703f;
    /// <summary>Over the effects' particles.</summary>
    private const int EffectTemplatesOrder = 36;

    private readonly List<Vector3> arms = new();
    private readonly List<LineRenderer> lines = new();
    private readonly Random random = new();
    private float age;
    private int frames;

    internal IReadOnlyList<Vector3> Arms => arms;

    protected override void Start()
    {
        float cell = Find<Spawner>()?.distanceBetweenObjects ?? ReferenceCell;
        if (!(cell > 0f)) cell = ReferenceCell;
        var here = Transform.Position;
        foreach (var other in World.FindAll<ZapBolt>())
        {
            if (other == this) continue;
            var delta = other.Transform.Position - here;
            bool sameRow = MathF.Abs(delta.Y) < 0.01f, sameColumn = MathF.Abs(delta.X) < 0.01f;
            if ((sameRow || sameColumn) && delta.Length() < cell * 1.1f) arms.Add(delta * 0.5f);
        }
        // A zap on its own throws short forks every way.
        if (arms.Count == 0)
            for (int i = 0; i < 4; i++) arms.Add(new Vector3(MathF.Cos(i * MathF.PI / 2f + 0.4f), MathF.Sin(i * MathF.PI / 2f + 0.4f), 0f) * cell * 0.35f);
        foreach (var _ in arms)
        {
            lines.Add(Line(0.09f, EffectArt.ZapGlow.WithAlpha(0.45f), EffectTemplatesOrder));
            lines.Add(Line(0.03f, EffectArt.ZapCore, EffectTemplatesOrder + 1));
        }
        Reshape();
    }

    private LineRenderer Line(float width, Color colour, int order)
    {
        var child = GameObject.CreateChild("Bolt");
        child.Layer = GameObject.Layer;
        var line = child.AddComponent(new LineRenderer { Width = width, StartColor = colour, EndColor = colour.WithAlpha(colour.A * 0.6f), SortingOrder = order });
        return line;
    }

    protected override void Update()
    {
        age += World.Time.DeltaTime;
        if (age >= Seconds)
        {
            Destroy(GameObject);
            return;
        }
        // A new jag every other frame makes the bolt crackle.
        if (++frames % 2 == 0) Reshape();
        float fade = 1f - age / Seconds;
        foreach (var line in lines) line.Color = Color.White.WithAlpha(fade);
    }

    private void Reshape()
    {
        var here = Transform.Position;
        for (int a = 0; a < arms.Count; a++)
        {
            var arm = arms[a];
            var side = Vector3.Normalize(new Vector3(-arm.Y, arm.X, 0f));
            var glow = lines[2 * a];
            var core = lines[2 * a + 1];
            glow.PositionCount = Segments + 1;
            for (int i = 0; i <= Segments; i++)
            {
                float t = (float)i / Segments;
                // The ends stay put so neighbouring arms meet; the middle wanders.
                float offset = i == 0 || i == Segments ? 0f : ((float)random.NextDouble() * 2f - 1f) * Jitter;
                glow.SetPosition(i, here + arm * t + side * offset);
            }
            core.SetPositions(glow.Positions);
        }
    }
}
