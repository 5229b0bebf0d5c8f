using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Art;
using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The "Aim guide" row of the main menu's settings page: a switch, and under its label what it shows.</summary>
internal static class AimGuideRowBuilder
{
    /// <summary>What the row adds to the page's height.</summary>
    public const float Height = 120f;
    private const float LabelLift = 18f, NoteDrop = 30f;

    /// <param name="y">The row's centre below the top of <paramref name="card"/>.</param>
    public static AimGuideSwitch Build(GameObject card, float y)
    {
        var row = UiKit.Row(card, "AimGuide", "Aim guide", y);
        var toggle = UiKit.Switch(row, "Toggle");
        // The label rides up to make room for the choice the switch makes.
        if (row.Transform.Find("Label")?.GameObject.GetComponent<Engine.Ui.RectLayout>() is { } label) label.AnchoredPosition += new Vector2(0f, LabelLift);
        var note = UiKit.Label(row, "Note", AimGuideSetting.OffText, TextLooks.Caption.AlignedLeft, Anchor.Left, new Vector2(0f, -NoteDrop), PanelArt.CardWidth - 360f);
        return row.AddComponent(new AimGuideSwitch { toggle = toggle, note = note });
    }
}
