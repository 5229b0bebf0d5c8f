using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Ui;

/// <summary>Sizes the pause card to its open page: the first page is short, settings and how-to need more room.</summary>
public class PauseCardFit : Behaviour
{
    public required RectLayout card;
    public required PauseMenu menu;
    internal float firstPageHeight, settingsHeight, howToHeight;

    protected override void LateUpdate()
    {
        float height = menu.howTo.ActiveSelf ? howToHeight : menu.settings.ActiveSelf ? settingsHeight : firstPageHeight;
        card.SizeDelta = new Vector2(card.SizeDelta.X, height);
    }
}
