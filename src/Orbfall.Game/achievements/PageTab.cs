using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;

namespace Orbfall.Game.Achievements;

/// <summary>A page button of the achievements menu that shows which page is open.</summary>
public class PageTab : Behaviour
{
    public required GameObject page;
    public required Text label;

    protected override void LateUpdate() => label.Color = page.ActiveSelf ? PanelArt.Warm : PanelArt.TextDim;
}
