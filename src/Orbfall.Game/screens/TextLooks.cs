using Orbfall.Game.Art;

namespace Orbfall.Game.Screens;

/// <summary>The labels of the panels and pages, by what they are.</summary>
internal static class TextLooks
{
    /// <summary>A card's or a window's title.</summary>
    public static readonly TextLook Title = new(PanelArt.TitleSize, PanelArt.TextBright, Bold: true, Wrap: false);
    /// <summary>A page's header in the accent colour.</summary>
    public static readonly TextLook Header = new(PanelArt.ValueSize, PanelArt.Accent, Bold: true, Wrap: false);
    /// <summary>A small dim note: a page number, a column's caption, a hint.</summary>
    public static readonly TextLook Caption = new(PanelArt.CaptionSize, PanelArt.TextDim);
    /// <summary>A running text.</summary>
    public static readonly TextLook Body = new(PanelArt.BodySize, PanelArt.TextBody);
    /// <summary>A row's name or a list entry's title.</summary>
    public static readonly TextLook Name = new(PanelArt.BodySize, PanelArt.TextBright, Wrap: false);
    /// <summary>A number that is the point of its row.</summary>
    public static readonly TextLook Value = new(PanelArt.ValueSize, PanelArt.Warm, Bold: true, Wrap: false);
    /// <summary>A big score on the game-over and pause cards.</summary>
    public static readonly TextLook BigValue = new(PanelArt.BigValueSize, PanelArt.Warm, Bold: true);
    /// <summary>A button's caption.</summary>
    public static readonly TextLook ButtonCaption = new(PanelArt.ButtonTextSize, PanelArt.TextBright, Bold: true, Wrap: false);
}
