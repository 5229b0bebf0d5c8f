using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Core;

/// <summary>
/// Draws an aim line as a row of dots along its object's up axis. The preview turns and shows or hides the
/// sprite renderer at the line's root; the dots follow that renderer, so the line pivots at the launch point.
/// </summary>
public class AimDots : Behaviour
{
    internal Sprite? dotSprite;
    internal int count = 16;
    internal float spacing = 0.24f;
    internal float dotSize = 0.07f;
    internal Color colour = Color.White;
    private SpriteRenderer? root;
    private readonly List<SpriteRenderer> dots = new();
    /// <summary>The dots were laid along a bent path and must go back onto the straight line.</summary>
    private bool bent;

    protected override void Awake()
    {
        root = GetComponent<SpriteRenderer>();
        for (int i = 1; i <= count; i++)
        {
            var dot = GameObject.CreateChild("Dot", new Vector3(0f, i * spacing, 0f));
            dot.Layer = GameObject.Layer;
            var r = dot.AddComponent<SpriteRenderer>();
            r.Sprite = dotSprite;
            // Dots fade and shrink toward the far end of the line.
            float t = (float)i / count;
            r.Size = new Vector2(dotSize * (1f - 0.4f * t));
            r.Color = StraightColour(i);
            r.SortingOrder = root?.SortingOrder ?? 0;
            r.Enabled = false;
            dots.Add(r);
        }
    }

    private Color StraightColour(int i) => colour.WithAlpha(colour.A * (1f - 0.75f * ((float)i / count)));

    /// <summary>
    /// Lays the dots evenly along a path in world space, from its first point (no dot there) to its last. They fade
    /// less than on the straight line, so the stretch after a bend still shows.
    /// </summary>
    internal void LayAlong(ReadOnlySpan<Vector3> path)
    {
        float total = 0f;
        for (int i = 1; i < path.Length; i++) total += Vector3.Distance(path[i - 1], path[i]);
        if (dots.Count == 0 || !(total > 0f)) return;
        bent = true;
        float step = total / dots.Count;
        int segment = 1;
        float before = 0f;
        for (int i = 0; i < dots.Count; i++)
        {
            float at = (i + 1) * step;
            while (segment < path.Length - 1 && at > before + Vector3.Distance(path[segment - 1], path[segment]))
            {
                before += Vector3.Distance(path[segment - 1], path[segment]);
                segment++;
            }
            float length = Vector3.Distance(path[segment - 1], path[segment]);
            float t = length > 0f ? Math.Clamp((at - before) / length, 0f, 1f) : 1f;
            dots[i].Transform.Position = Vector3.Lerp(path[segment - 1], path[segment], t);
            dots[i].Color = colour.WithAlpha(colour.A * (1f - 0.45f * (i + 1) / dots.Count));
        }
    }

    /// <summary>Puts the dots back on the straight line along the object's up axis.</summary>
    internal void Straighten()
    {
        if (!bent) return;
        bent = false;
        for (int i = 0; i < dots.Count; i++)
        {
            dots[i].Transform.LocalPosition = new Vector3(0f, (i + 1) * spacing, 0f);
            dots[i].Color = StraightColour(i + 1);
        }
    }

    protected override void LateUpdate()
    {
        bool shown = root is { Enabled: true };
        foreach (var dot in dots)
            if (dot.Enabled != shown) dot.Enabled = shown;
    }
}
