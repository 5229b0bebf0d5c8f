using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Ui;

/// <summary>
/// A screen-space canvas laid out at a 1080×1920 reference resolution. The scale factor matches width and height
/// half and half (a geometric mean), so on a wider or taller screen the layout neither overflows badly nor shrinks
/// to a strip; anchored elements then follow the actual canvas size.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The resolution a canvas is laid out at unless told otherwise: a portrait 9:16 phone screen.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    /// <summary>0 scales with the width only, 1 with the height only.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            if (ScaleMode == CanvasScaleMode.Expand)
                return MathF.Max(1e-3f, MathF.Min(screen.Width / MathF.Max(1f, ReferenceResolution.X), screen.Height / MathF.Max(1f, ReferenceResolution.Y)));
            float logW = Trig.Log2(screen.Width / MathF.Max(1f, ReferenceResolution.X));
            float logH = Trig.Log2(screen.Height / MathF.Max(1f, ReferenceResolution.Y));
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            // The engine's own log and power: where a tap lands on a button must not depend on the machine.
            return Trig.Exp2(logW + (logH - logW) * match);
        }
    }

    /// <summary>The whole canvas in canvas units: the screen divided by the scale factor.</summary>
    public CanvasRect Rect
    {
        get
        {
            float s = ScaleFactor;
            return new CanvasRect(0f, 0f, World.Screen.Width / s, World.Screen.Height / s);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 units) => units * ScaleFactor;

    public PixelRect ToScreen(CanvasRect r)
    {
        float s = ScaleFactor;
        return new PixelRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>The live widgets of this canvas in draw order: depth first, later siblings on top.</summary>
    public void CollectElements(List<UiElement> into)
    {
        into.Clear();
        Collect(GameObject, into);
    }

    private static void Collect(GameObject obj, List<UiElement> into)
    {
        if (!obj.ActiveInHierarchy || obj.IsRemoved) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement e && e.IsActiveAndEnabled) into.Add(e);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // A nested canvas draws on its own.
            if (children[i].GameObject.GetComponent<Canvas>() is not null) continue;
            Collect(children[i].GameObject, into);
        }
    }

    protected internal override void OnAttached()
    {
        // Objects made while a screen is torn down are discarded at once and must not linger here.
        if (!GameObject.IsRemoved) CanvasRegistry.For(World).Add(this);
    }

    protected internal override void OnRemoved() => CanvasRegistry.For(World).Remove(this);
}
