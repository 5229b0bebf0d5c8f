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
            r.Color = colour.WithAlpha(colour.A * (1f - 0.75f * t));
            r.SortingOrder = root?.SortingOrder ?? 0;
            r.Enabled = false;
            dots.Add(r);
        }
    }

    protected override void LateUpdate()
    {
        bool shown = root is { Enabled: true };
        foreach (var dot in dots)
            if (dot.Enabled != shown) dot.Enabled = shown;
    }
}
