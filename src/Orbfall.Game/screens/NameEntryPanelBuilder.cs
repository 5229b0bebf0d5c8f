using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Online;

namespace Orbfall.Game.Screens;

/// <summary>
/// The name-entry panel over a page: shown once, to a player who never entered a name, when the page first
/// opens. Save (or Enter) keeps the typed name, Skip keeps an empty one; either closes the panel for good.
/// </summary>
internal static class NameEntryPanelBuilder
{
    public const string PanelName = "Name Entry";

    public static PlayerNameController Build(GameObject page)
    {
        var (panel, card, _) = UiKit.Modal(page, PanelName, 820f, "Your name");
        // The keyboard stays inside the panel while it is open.
        panel.AddComponent<NavigationGroup>();
        UiKit.Paragraph(card, "Why", "Shown on the online leaderboard beside your best score.",
            new Vector2(0f, -250f), new Vector2(740f, 110f), PanelArt.BodySize - 4f, PanelArt.TextBody);

        var field = UiKit.Element(card, "Name Field");
        field.Layout.Anchored(new Vector2(0.5f, 1f), new Vector2(680f, 120f), new Vector2(0f, -440f));
        field.Layout.Pivot = new Vector2(0.5f, 0.5f);
        var input = field.Object.AddComponent(new InputField
        {
            CharacterLimit = PlayerNameController.MaxNameLength,
            Placeholder = "Type your name",
            FontSize = PanelArt.BodySize + 6f,
        });

        var controller = panel.AddComponent(new PlayerNameController { input = input });
        void Close() => panel.SetActive(false);
        UiKit.Button(card, "Save", "Save", new Vector2(0.5f, 0f), new Vector2(380f, 120f), new Vector2(-200f, 110f), PanelArt.Button,
            () => { controller.SaveName2(); Close(); });
        UiKit.Button(card, "Skip", "Skip", new Vector2(0.5f, 0f), new Vector2(340f, 120f), new Vector2(200f, 110f), PanelArt.ButtonQuiet,
            () => { controller.SaveName(""); Close(); });
        // Enter in the field saves as the button does; a click elsewhere only ends the typing.
        input.EndEdit += _ =>
        {
            if (panel.ActiveSelf && panel.World.Input.GetKeyDown(Engine.Input.Key.Enter)) { controller.SaveName2(); Close(); }
        };
        return controller;
    }
}
