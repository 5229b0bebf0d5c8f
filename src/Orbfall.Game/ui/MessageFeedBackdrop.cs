using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Ui;

/// <summary>
/// A soft dark patch behind the message feed while it shows a message, sized to the message, so coloured
/// messages stay readable over the bright field and the aim dots.
/// </summary>
public class MessageFeedBackdrop : Behaviour
{
    /// <summary>Average width of a bold glyph as a share of the font size.</summary>
    private const float GlyphShare = 0.62f;

    public required Text feed;
    public required Image backdrop;
    private string shown = "";

    protected override void LateUpdate()
    {
        var text = feed.Value ?? "";
        if (text == shown) return;
        shown = text;
        backdrop.Enabled = text.Length > 0;
        var layout = backdrop.Layout;
        float width = MathF.Min(feed.Layout.GetCanvasRect().Width, text.Length * feed.FontSize * GlyphShare + feed.FontSize * 2.4f);
        layout.SizeDelta = new Vector2(width, layout.SizeDelta.Y);
    }
}
