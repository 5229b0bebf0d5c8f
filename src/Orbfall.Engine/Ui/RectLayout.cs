using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Ui;

/// <summary>
/// Where a widget sits inside its parent: anchors as fractions of the parent's rect, a pivot as a fraction of
/// its own, a size added to the anchors' span and an offset of the pivot from the anchors, all in canvas units.
/// The transform's scale (x, y) enlarges the rect about its pivot, which pop-up animations use.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Centre anchors and pivot with a fixed size.</summary>
    public RectLayout Centered(Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fill the parent, inset by a margin on every side.</summary>
    public RectLayout Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The same anchor point for both corners, with the pivot there too.</summary>
    public RectLayout Anchored(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The rect in canvas units, following the parent chain up to the canvas.</summary>
    public CanvasRect GetCanvasRect()
    {
        if (GameObject.GetComponent<Canvas>() is { } own) return own.Rect;
        var parent = Transform.Parent;
        var reference = new CanvasRect(0f, 0f, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);
        CanvasRect parentRect = parent is null
            ? reference
            : parent.GameObject.GetComponent<RectLayout>()?.GetCanvasRect()
              ?? parent.GameObject.GetComponent<Canvas>()?.Rect
              ?? reference;
        return Place(parentRect);
    }

    /// <summary>The rect in screen pixels, origin bottom left, y up.</summary>
    public PixelRect GetScreenRect()
    {
        var r = GetCanvasRect();
        float s = Canvas?.ScaleFactor ?? 1f;
        return new PixelRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>This layout inside a given parent rect.</summary>
    public CanvasRect Place(CanvasRect parent)
    {
        Vector2 min = parent.Min + parent.Size * AnchorMin;
        Vector2 max = parent.Min + parent.Size * AnchorMax;
        Vector2 size = max - min + SizeDelta;
        Vector2 pivotAt = min + (max - min) * Pivot + AnchoredPosition;
        var scale = Transform.LocalScale;
        size = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        Vector2 corner = pivotAt - size * Pivot;
        return new CanvasRect(corner.X, corner.Y, MathF.Max(0f, size.X), MathF.Max(0f, size.Y));
    }
}
