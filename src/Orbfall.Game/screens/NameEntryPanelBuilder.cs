using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;
using Orbfall.Game.Online;

namespace Orbfall.Game.Screens;

/// <summary>
/// The name panels over the leaderboard page. The first-time one is shown once, to a player who never entered a
/// name, when the page first opens: Save (or Enter) keeps the typed name, Skip keeps an empty one; either closes
/// it for good. The change panel opens from the page's name button, at any time, with the saved name in it.
/// </summary>
internal static class NameEntryPanelBuilder
{
    public const string PanelName = "Name Entry";
    public const string ChangePanelName = "Name Change";
    private const float CardHeight = 820f;
    /// <summary>Save on the left and Skip or Cancel on the right, side by side at the card's foot.</summary>
    private static readonly Vector2 SaveSize = new(380f, 120f), OtherSize = new(340f, 120f), SaveAt = new(-200f, 110f), OtherAt = new(200f, 110f);
    private static readonly Vector2 WhyAt = new(0f, -250f), WhySize = new(740f, 110f), FieldAt = new(0f, -440f), FieldSize = new(680f, 120f);

    /// <param name="saved">Told after the first-time panel saved a name, so the page shows it at once.</param>
    public static PlayerNameController Build(GameObject page, Action saved)
    {
        var (panel, card, input) = NameCard(page, PanelName, "Your name", "Name Field");
        var controller = panel.AddComponent(new PlayerNameController { input = input });
        void Close() { panel.SetActive(false); saved(); }
        Buttons(card, "Skip", () => { controller.SaveName2(); Close(); }, () => { controller.SaveName(""); Close(); });
        // Enter in the field saves as the button does; a click elsewhere only ends the typing.
        input.EndEdit += _ =>
        {
            if (panel.ActiveSelf && panel.World.Input.GetKeyDown(Engine.Input.Key.Enter)) { controller.SaveName2(); Close(); }
        };
        return controller;
    }

    /// <summary>The change panel, closed; its buttons are added once its controller exists.</summary>
    public static (GameObject Panel, GameObject Card, InputField Input) BuildChange(GameObject page)
    {
        var (panel, card, input) = NameCard(page, ChangePanelName, "Change your name", "New Name Field");
        panel.SetActive(false);
        return (panel, card, input);
    }

    public static void AddChangeButtons(GameObject panel, GameObject card, PlayerNameChanger changer)
    {
        Buttons(card, "Cancel", changer.Save, changer.Cancel);
        changer.input.EndEdit += _ =>
        {
            if (panel.ActiveSelf && panel.World.Input.GetKeyDown(Engine.Input.Key.Enter)) changer.Save();
        };
    }

    private static void Buttons(GameObject card, string other, Action save, Action onOther)
    {
        UiKit.Button(card, "Save", "Save", Anchor.Bottom, SaveSize, SaveAt, PanelArt.Button, save);
        UiKit.Button(card, other, other, Anchor.Bottom, OtherSize, OtherAt, PanelArt.ButtonQuiet, onOther);
    }

    private static (GameObject Panel, GameObject Card, InputField Input) NameCard(GameObject page, string name, string title, string fieldName)
    {
        var (panel, card, _) = UiKit.Modal(page, name, CardHeight, title);
        // The keyboard stays inside the panel while it is open.
        panel.AddComponent<NavigationGroup>();
        UiKit.Paragraph(card, "Why", "Shown on the online leaderboard beside your best score.",
            WhyAt, WhySize, PanelArt.BodySize - 4f, PanelArt.TextBody);

        var field = UiKit.Element(card, fieldName);
        field.Layout.Anchored(Anchor.Top, FieldSize, FieldAt);
        field.Layout.Pivot = Anchor.Centre;
        var input = field.Object.AddComponent(new InputField
        {
            CharacterLimit = PlayerNameController.MaxNameLength,
            Placeholder = "Type your name",
            FontSize = PanelArt.BodySize + 6f,
        });
        return (panel, card, input);
    }
}
