using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Raylib_cs;
using EngineColor = Orbfall.Engine.Rendering.Color;
using UiText = Orbfall.Engine.Ui.Text;
using UiImage = Orbfall.Engine.Ui.Image;

namespace Orbfall.Desktop.Drawing;

/// <summary>Draws every canvas over the world, scaled to the window, widgets in hierarchy order, lists clipped.</summary>
public sealed class UiPainter
{
    private static readonly EngineColor PanelFill = new(0.12f, 0.14f, 0.26f, 0.92f);
    private static readonly EngineColor PanelEdge = new(0.55f, 0.7f, 1f, 0.55f);
    private static readonly EngineColor Accent = new(0.35f, 0.85f, 1f);
    private static readonly EngineColor FocusColour = new(1f, 0.82f, 0.35f);
    private static readonly EngineColor TrackFill = new(0.2f, 0.24f, 0.4f, 0.9f);
    private static readonly EngineColor CheckInk = new(0.05f, 0.08f, 0.15f);
    private static readonly EngineColor OptionFill = new(0.09f, 0.1f, 0.2f, 0.98f), SelectedOptionFill = new(0.2f, 0.3f, 0.55f, 0.98f);
    private static readonly EngineColor PagerFill = new(0.06f, 0.07f, 0.15f, 0.98f);
    private static readonly EngineColor InputIdle = new(0.85f, 0.85f, 0.9f), InputFocused = new(1f, 1f, 1f);
    private static readonly EngineColor Placeholder = new(0.7f, 0.72f, 0.8f, 0.6f);

    /// <summary>How much of its colour a disabled or a pressed widget keeps, and how much a hovered slider gains.</summary>
    private const float DisabledShade = 0.6f, PressedShade = 0.78f, HoverLift = 1.15f;
    /// <summary>A list's own tint shows at this share of its alpha behind its rows.</summary>
    private const float ListTintShare = 0.25f;
    /// <summary>The focus frame: its gap and width as shares of the widget's short side (at least a few pixels), and its pulse.</summary>
    private const float FocusGapShare = 0.06f, FocusWidthShare = 0.08f, FocusMinGap = 2f, FocusMinWidth = 3f;
    private const float FocusPulseSpeed = 6f, FocusAlphaMiddle = 0.75f, FocusAlphaSwing = 0.25f;
    /// <summary>A switch's check mark and its tick, as shares of the box.</summary>
    private const float CheckShare = 0.56f, TickShare = 0.5f;
    /// <summary>A slider's track thickness and knob radius as shares of its height; the knob never wider than a share of its width.</summary>
    private const float TrackShare = 0.22f, TrackMinHeight = 4f, KnobShare = 0.42f, KnobMaxWidthShare = 0.1f;
    /// <summary>Text inset of a drop-down (and of its options) and its arrow, as shares of its height.</summary>
    private const float DropdownPadShare = 0.3f, ArrowRoomShare = 0.5f, ArrowInsetShare = 0.2f, ArrowShare = 0.4f;
    /// <summary>The pager row's divider and arrows, as shares of the row; an arrow at the list's end is faint.</summary>
    private const float DividerInsetShare = 0.2f, DividerShare = 0.6f, PagerArrowShare = 0.45f, SpentArrowAlpha = 0.25f;
    /// <summary>An input field's text inset, and its caret: on for a share of each second, its height and width.</summary>
    private const float InputPadShare = 0.25f, CaretOnShare = 0.55f, CaretInsetShare = 0.22f, CaretHeightShare = 0.56f, CaretWidthShare = 0.06f, CaretMinWidth = 2f;
    /// <summary>A list's scroll hint: a band of this height (reference pixels, at least a few real ones) with an arrow in it.</summary>
    private const float ScrollHintBand = 56f, ScrollHintMinBand = 18f, ScrollArrowShare = 0.6f, ScrollHintSlack = 0.5f;
    private static readonly EngineColor ScrollHintShade = new(0.02f, 0.03f, 0.09f, 0.78f);
    /// <summary>Single-line widget texts may shrink to this share of their size to fit.</summary>
    private const float WidgetTextShrink = 0.5f;

    private readonly Painter painter;
    private readonly ShapePainter shapes;
    private readonly TextPainter text;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiElement> elements = new();
    private readonly List<(ScrollList List, Rectangle Rect, float Scale)> scrolled = new();
    private readonly Sprite panel = new("ui-panel", SpriteShape.RoundedSquare) { Fill = PanelFill, Outline = PanelEdge, OutlineWidth = 0.04f };
    private readonly Sprite check = new("ui-check", SpriteShape.RoundedSquare) { Fill = Accent, GlowStrength = 0.35f };
    private readonly Sprite track = new("ui-track", SpriteShape.RoundedSquare) { Fill = TrackFill };
    private readonly Sprite knob = new("ui-knob", SpriteShape.Circle) { Fill = EngineColor.White, Outline = Accent, OutlineWidth = 0.14f, GlowStrength = 0.3f };
    private Rectangle? clip;
    private Rectangle frame;
    private int windowHeight;
    private float time;

    public UiPainter(Painter painter, ShapePainter shapes, TextPainter text)
    {
        this.painter = painter;
        this.shapes = shapes;
        this.text = text;
    }

    /// <summary>
    /// Draws the canvases, laid out in the game area's pixels; the caller has translated drawing to the area, whose
    /// place in the window (<paramref name="area"/>, rows from the top) bounds every clip. The focus pulse and the
    /// caret follow the game's own clock, so a scripted run draws the same picture every time.
    /// </summary>
    public void Draw(World world, Rectangle area)
    {
        time = world.Time.UnscaledTime;
        frame = area;
        clip = null;
        windowHeight = world.Screen.Height;
        Dropdown? open = null;
        CanvasRegistry.For(world).CollectInDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            canvas.CollectElements(elements);
            float scale = canvas.ScaleFactor;
            foreach (var e in elements)
            {
                SetClip(ClipOf(e, canvas));
                var rect = Window(e.CanvasRect, scale);
                DrawElement(e, rect, scale);
                if (e.HasFocus) DrawFocus(rect);
                if (e is Dropdown { IsExpanded: true } d) open = d;
                if (e is ScrollList { MaxScroll: > 0f } list) scrolled.Add((list, rect, scale));
            }
            // Over the rows of their canvas: where a list goes on, it says so.
            foreach (var (list, listRect, listScale) in scrolled) DrawScrollHints(list, listRect, listScale);
            scrolled.Clear();
            SetClip(null);
        }
        if (open?.Canvas is { } c) DrawOptions(open, c.ScaleFactor);
        painter.Flush();
    }

    /// <summary>
    /// Canvas rows count upwards and window rows downwards, so the top edge comes from YMax. With a
    /// window height of 720 and a scale of 2, a YMax of 100 gives y = 720 - 200 = 520.
    /// </summary>
    private Rectangle Window(CanvasRect r, float scale) => new(r.X * scale, windowHeight - r.YMax * scale, r.Width * scale, r.Height * scale);

    /// <summary>
    /// Climbs the parents and intersects the rectangles of all active lists, so an element in
    /// nested lists shows only where they overlap. Null means no active list lies above it.
    /// </summary>
    private Rectangle? ClipOf(UiElement e, Canvas canvas)
    {
        CanvasRect? area = null;
        // Starting at the parent keeps a list from being clipped by its own rectangle.
        for (var t = e.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollList>() is { IsActiveAndEnabled: true } list)
                area = area is { } a ? a.Intersect(list.CanvasRect) : list.CanvasRect;
        return area is { } r ? Window(r, canvas.ScaleFactor) : null;
    }

    /// <summary>Clips to a list's rectangle (game-area pixels) inside the area, or to the whole area.</summary>
    private void SetClip(Rectangle? next)
    {
        if (Nullable.Equals(clip, next)) return;
        clip = next;
        // What is queued belongs to the old clip and must be drawn before the scissor moves, or it
        // would be cut by the new one.
        painter.Flush();
        // The scissor works in whole-window pixels and ignores the caller's translation, so the
        // area's offset is added here. With the area at (100, 50), a list at (20, 30) is clipped
        // from (120, 80).
        var r = next is { } n ? Intersect(new Rectangle(n.X + frame.X, n.Y + frame.Y, n.Width, n.Height), frame) : frame;
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>Pressed widgets darken, disabled ones fade.</summary>
    private static EngineColor StateTint(UiElement e, EngineColor c)
    {
        var components = e.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var other = components[i];
            if (other is Button { Interactable: false } or Toggle { Interactable: false } or Slider { Interactable: false })
                return new EngineColor(c.R * DisabledShade, c.G * DisabledShade, c.B * DisabledShade, c.A * DisabledShade);
            if (other is UiElement { IsPressed: true } pressed && pressed.IsActiveAndEnabled)
                return new EngineColor(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A);
        }
        return c;
    }

    private void DrawElement(UiElement e, Rectangle r, float scale)
    {
        switch (e)
        {
            case UiImage image: DrawImage(image, r); break;
            case UiText label: DrawText(label, r, scale); break;
            case Button button when button.GetComponent<UiImage>() is null: DrawPanel(StateTint(button, button.Color), r); break;
            case Toggle toggle when toggle.GetComponent<UiImage>() is null: DrawToggle(toggle, r); break;
            case Slider slider: DrawSlider(slider, r); break;
            case Dropdown dropdown: DrawDropdown(dropdown, r, scale); break;
            case InputField field: DrawInput(field, r, scale); break;
            case ScrollList list when list.Color.A > 0f && list.GetComponent<UiImage>() is null: painter.Rect(r.X, r.Y, r.Width, r.Height, list.Color.WithAlpha(list.Color.A * ListTintShare)); break;
        }
    }

    private void DrawImage(UiImage image, Rectangle r)
    {
        var tint = StateTint(image, image.Color);
        if (tint.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        if (image.FillAmount < 1f)
        {
            if (image.FillAmount <= 0f) return;
            var filled = new Rectangle(r.X, r.Y, r.Width * image.FillAmount, r.Height);
            if (image.Sprite is null) { painter.Rect(filled.X, filled.Y, filled.Width, filled.Height, tint); return; }
            // A sprite is drawn at full size and cut off, not squeezed: at a fill of 0.25, a 200
            // pixel wide image shows its left 50 pixels. The outer clip is kept to bound the cut
            // and is put back afterwards.
            var outer = clip;
            var fillClip = outer is { } o ? Intersect(o, filled) : filled;
            SetClip(fillClip);
            DrawSpriteIn(image, r, tint);
            SetClip(outer);
            return;
        }
        if (image.Sprite is null) painter.Rect(r.X, r.Y, r.Width, r.Height, tint);
        else DrawSpriteIn(image, r, tint);
    }

    private void DrawSpriteIn(UiImage image, Rectangle r, EngineColor tint)
    {
        var size = new Vector2(r.Width, r.Height);
        // Fits a square of the shorter side, centred: a 200 by 80 rectangle gives 80 by 80.
        if (image.PreserveAspect) size = new Vector2(MathF.Min(r.Width, r.Height));
        shapes.Draw(image.Sprite!, Centre(r), size, 0f, tint);
    }

    /// <summary>
    /// Rectangles that do not meet give a width or height of zero, never a negative one, so such a
    /// clip hides everything.
    /// </summary>
    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// The alignments are passed as numbers: InRect takes 0 as left or top, 2 as right or bottom
    /// and anything else as centred, so the enum values must keep to that order.
    /// </summary>
    private void DrawText(UiText label, Rectangle r, float scale) =>
        text.InRect(label.Value, r, label.FontSize * scale, label.Color, label.Bold, (int)label.Alignment, (int)label.VerticalAlignment, label.Wrap, label.MinShrink);

    /// <summary>The keyboard focus: a gently pulsing warm frame just outside the widget.</summary>
    private void DrawFocus(Rectangle r)
    {
        float side = MathF.Min(r.Width, r.Height);
        float pad = MathF.Max(FocusMinGap, side * FocusGapShare), t = MathF.Max(FocusMinWidth, side * FocusWidthShare);
        var colour = FocusColour.WithAlpha(FocusAlphaMiddle + FocusAlphaSwing * MathF.Sin(time * FocusPulseSpeed));
        float x0 = r.X - pad - t, y0 = r.Y - pad - t, w = r.Width + 2f * (pad + t), h = r.Height + 2f * (pad + t);
        painter.Rect(x0, y0, w, t, colour);
        painter.Rect(x0, y0 + h - t, w, t, colour);
        painter.Rect(x0, y0 + t, t, h - 2f * t, colour);
        painter.Rect(x0 + w - t, y0 + t, t, h - 2f * t, colour);
    }

    /// <summary>
    /// A list with more below (or above) than it shows: a soft dark edge on that side with an arrow in it, so a player
    /// sees the list goes on before trying to scroll.
    /// </summary>
    private void DrawScrollHints(ScrollList list, Rectangle r, float scale)
    {
        SetClip(r);
        float band = MathF.Max(ScrollHintMinBand, ScrollHintBand * scale);
        var centreX = r.X + r.Width / 2f;
        if (list.ScrollOffset < list.MaxScroll - ScrollHintSlack)
        {
            painter.Rect(r.X, r.Y + r.Height - band, r.Width, band, ScrollHintShade);
            text.Centered("\u25BC", new Vector2(centreX, r.Y + r.Height - band / 2f), band * ScrollArrowShare, 0f, Accent, false, false);
        }
        if (list.ScrollOffset > ScrollHintSlack)
        {
            painter.Rect(r.X, r.Y, r.Width, band, ScrollHintShade);
            text.Centered("\u25B2", new Vector2(centreX, r.Y + band / 2f), band * ScrollArrowShare, 0f, Accent, false, false);
        }
    }

    private void DrawPanel(EngineColor tint, Rectangle r) => shapes.Draw(panel, Centre(r), new Vector2(r.Width, r.Height), 0f, tint);

    private void DrawToggle(Toggle toggle, Rectangle r)
    {
        float side = MathF.Min(r.Width, r.Height);
        var box = new Rectangle(r.X, r.Y + (r.Height - side) / 2f, side, side);
        var tint = StateTint(toggle, toggle.Color);
        shapes.Draw(panel, Centre(box), new Vector2(side), 0f, tint);
        if (toggle.IsOn)
        {
            shapes.Draw(check, Centre(box), new Vector2(side * CheckShare), 0f, tint);
            text.Centered("\u2713", Centre(box), side * TickShare, 0f, CheckInk.WithAlpha(tint.A), bold: true, shadow: false);
        }
    }

    private void DrawSlider(Slider slider, Rectangle r)
    {
        var tint = StateTint(slider, slider.Color);
        if (slider.IsHovered || slider.HasFocus)
            tint = new EngineColor(MathF.Min(1f, tint.R * HoverLift), MathF.Min(1f, tint.G * HoverLift), MathF.Min(1f, tint.B * HoverLift), tint.A);
        float h = MathF.Max(TrackMinHeight, r.Height * TrackShare);
        float y = r.Y + (r.Height - h) / 2f;
        float knobR = MathF.Min(r.Height * KnobShare, r.Width * KnobMaxWidthShare);
        float x0 = r.X + knobR, w = MathF.Max(0f, r.Width - 2f * knobR);
        shapes.Draw(track, new Vector2(x0 + w / 2f, y + h / 2f), new Vector2(w + h, h), 0f, tint);
        float fx = x0 + w * slider.NormalizedValue;
        painter.Rect(x0, y, fx - x0, h, Painter.Multiply(Accent, tint));
        shapes.Draw(knob, new Vector2(fx, y + h / 2f), new Vector2(knobR * 2f), 0f, tint);
    }

    private void DrawDropdown(Dropdown dropdown, Rectangle r, float scale)
    {
        var tint = StateTint(dropdown, dropdown.Color);
        shapes.Draw(panel, Centre(r), new Vector2(r.Width, r.Height), 0f, tint);
        float pad = r.Height * DropdownPadShare;
        var inner = new Rectangle(r.X + pad, r.Y, r.Width - pad * 2f - r.Height * ArrowRoomShare, r.Height);
        text.InRect(dropdown.SelectedText ?? "", inner, dropdown.FontSize * scale, tint, false, 0, 1, false, WidgetTextShrink);
        text.Centered(dropdown.IsExpanded ? "\u25B2" : "\u25BC", new Vector2(r.X + r.Width - pad - r.Height * ArrowInsetShare, r.Y + r.Height / 2f),
            r.Height * ArrowShare, 0f, Painter.Multiply(Accent, tint), false, false);
    }

    private void DrawOptions(Dropdown dropdown, float scale)
    {
        for (int i = dropdown.FirstVisibleOption; i < dropdown.Options.Count && dropdown.IsOptionVisible(i); i++)
        {
            var r = Window(dropdown.OptionRect(i), scale);
            bool selected = i == dropdown.Value;
            painter.Rect(r.X, r.Y, r.Width, r.Height, selected ? SelectedOptionFill : OptionFill);
            painter.Rect(r.X, r.Y + r.Height - 1f, r.Width, 1f, PanelEdge);
            float pad = r.Height * DropdownPadShare;
            text.InRect(dropdown.Options[i], new Rectangle(r.X + pad, r.Y, r.Width - 2f * pad, r.Height), dropdown.FontSize * scale, EngineColor.White, selected, 0, 1, false, WidgetTextShrink);
        }
        if (!dropdown.IsPaged) return;
        // The arrow row: page up on the left half, page down on the right, dimmed at either end of the list.
        var p = Window(dropdown.PagerRect, scale);
        painter.Rect(p.X, p.Y, p.Width, p.Height, PagerFill);
        painter.Rect(p.X + p.Width / 2f, p.Y + p.Height * DividerInsetShare, 1f, p.Height * DividerShare, PanelEdge);
        bool canUp = dropdown.FirstVisibleOption > 0;
        bool canDown = dropdown.FirstVisibleOption + dropdown.VisibleOptionCount < dropdown.Options.Count;
        float size = p.Height * PagerArrowShare;
        text.Centered("\u25B2", new Vector2(p.X + p.Width * 0.25f, p.Y + p.Height / 2f), size, 0f, canUp ? Accent : Accent.WithAlpha(SpentArrowAlpha), false, false);
        text.Centered("\u25BC", new Vector2(p.X + p.Width * 0.75f, p.Y + p.Height / 2f), size, 0f, canDown ? Accent : Accent.WithAlpha(SpentArrowAlpha), false, false);
    }

    private void DrawInput(InputField field, Rectangle r, float scale)
    {
        var tint = field.IsFocused ? InputFocused : InputIdle;
        shapes.Draw(panel, Centre(r), new Vector2(r.Width, r.Height), 0f, Painter.Multiply(field.Color, tint));
        float pad = r.Height * InputPadShare;
        var inner = new Rectangle(r.X + pad, r.Y, r.Width - 2f * pad, r.Height);
        bool empty = field.Text.Length == 0;
        string shown = empty ? field.Placeholder : field.Text;
        var colour = empty ? Placeholder : EngineColor.White;
        float size = field.FontSize * scale;
        text.InRect(shown, inner, size, colour, false, 0, 1, false, WidgetTextShrink);
        if (field.IsFocused && time % 1f < CaretOnShare)
        {
            float w = empty ? 0f : text.Measure(field.Text, size, false).X;
            painter.Rect(inner.X + MathF.Min(w + 2f, inner.Width), r.Y + r.Height * CaretInsetShare,
                MathF.Max(CaretMinWidth, size * CaretWidthShare), r.Height * CaretHeightShare, Accent);
        }
    }
}
