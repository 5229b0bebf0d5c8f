using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Ui;
using Orbfall.Game.Achievements;
using Orbfall.Game.Art;

namespace Orbfall.Game.Screens;

/// <summary>
/// The list of all achievements: a scrolling row for each with its locked or unlocked icon, the orb looks they
/// earn, and (for developers) a drop-down of every achievement with unlock, announce and lock-all buttons.
/// Any screen with a canvas can carry it.
/// </summary>
internal static class AchievementListBuilder
{
    private const float CardWidth = 960f;
    private const float DevStripHeight = 110f;
    private const float RowHeight = 132f;
    /// <summary>The small print under each orb look: what unlocks it.</summary>
    /// <summary>A skin's requirement under its name: at least 12 pixels on the smallest usual window, on two lines when long.</summary>
    private const float RequirementSize = 24f;
    /// <summary>The list's area on the game screen's card: under the title's rule, over the Back button.</summary>
    private const float CardBodyTop = 190f, CardBodyBottom = 160f;

    /// <summary>The list as a panel of its own with a title and a Back button (the game screen, over the achievements pages).</summary>
    public static (GameObject Panel, AchievementManager List) Build(GameObject parent, AchievementDatabase database, AchievementNotificationController? notification,
        bool developerTools, Action close)
    {
        var (panel, card) = UiKit.Modal(parent, "Achievement List", layout =>
        {
            layout.AnchorMin = new Vector2(0.5f, 0f);
            layout.AnchorMax = new Vector2(0.5f, 1f);
            layout.Pivot = Anchor.Centre;
            layout.SizeDelta = new Vector2(CardWidth, -80f);
        });
        UiKit.Title(card, "All achievements", CardWidth);
        var (body, layout) = UiKit.Element(card, "Body");
        layout.Stretch();
        layout.SizeDelta = new Vector2(-60f, -(CardBodyTop + CardBodyBottom));
        layout.AnchoredPosition = new Vector2(0f, (CardBodyBottom - CardBodyTop) / 2f);
        var manager = BuildContent(body, CardWidth - 60f, database, notification, developerTools);
        UiKit.Button(card, "Back", "Back", Anchor.Bottom, new Vector2(400f, 110f), new Vector2(0f, 82f), PanelArt.Button, close);
        panel.SetActive(false);
        return (panel, manager);
    }

    /// <summary>
    /// The list inside an area of a page (the main menu's achievements page): its tools, the count, the orb looks and
    /// the rows, filling the area from its top. The list lives on the area's object, so it shows with the page.
    /// </summary>
    public static AchievementManager BuildContent(GameObject area, float width, AchievementDatabase database,
        AchievementNotificationController? notification, bool developerTools)
    {
        float d = developerTools ? DevStripHeight : 0f;

        var summary = UiKit.Label(area, "Summary", "", TextLooks.Caption.Sized(PanelArt.CaptionSize + 4f), Anchor.Top, new Vector2(0f, -25f - d), width);
        var picker = BuildSkinPicker(area, -140f - d, width);

        var (listObject, listLayout) = UiKit.Element(area, "Rows");
        listLayout.Stretch();
        float listTop = 240f + d;
        listLayout.SizeDelta = new Vector2(0f, -listTop);
        listLayout.AnchoredPosition = new Vector2(0f, -listTop / 2f);
        // Faintly tinted: a list that catches the pointer needs some colour, and the drag scrolls it.
        listObject.AddComponent(new ScrollList { RowHeight = RowHeight, Spacing = 10f, Padding = 8f, Color = new Color(0.05f, 0.06f, 0.14f, 0.6f) });

        var manager = area.AddComponent(new AchievementManager
        {
            db = database,
            achievementNotificationController = notification,
            achievementItemPrefab = RowTemplate(),
            content = listObject.Transform,
            summaryLabel = summary,
        });
        picker.list = manager;
        area.AddComponent(picker);

        if (developerTools) BuildDeveloperStrip(area, manager, width);
        // Built disabled: a development aid that unlocks the first game-over achievement while it runs.
        area.AddComponent(new AchievementTester { achievementManager = manager }).Enabled = false;
        return manager;
    }

    private static SkinPicker BuildSkinPicker(GameObject area, float y, float width)
    {
        var picker = new SkinPicker { tileLook = PanelArt.Slot, wornLook = PanelArt.Button };
        const float gap = 14f;
        float tileWidth = MathF.Min(205f, (width - gap * (OrbSkins.All.Count - 1)) / OrbSkins.All.Count);
        for (int i = 0; i < OrbSkins.All.Count; i++)
        {
            var skin = OrbSkins.All[i];
            float x = (i - (OrbSkins.All.Count - 1) / 2f) * (tileWidth + gap);
            var button = UiKit.Button(area, $"Skin {skin.Name}", "", Anchor.Top, new Vector2(tileWidth, 168f), new Vector2(x, y),
                PanelArt.Slot, () => { });
            var tile = button.GameObject;
            var picture = UiKit.Picture(tile, "Orb", skin.Orb, Anchor.Top, new Vector2(56f, 56f), new Vector2(0f, -42f));
            UiKit.Label(tile, "Name", skin.Name, TextLooks.Caption.Coloured(PanelArt.TextBright).Bolded, Anchor.Top, new Vector2(0f, -90f), tileWidth - 15f);
            var requirement = UiKit.Label(tile, "Requirement", "", TextLooks.Caption.Sized(RequirementSize) with { Wrap = true }, Anchor.Top, new Vector2(0f, -139f), tileWidth - 10f, lines: 1.75f);
            picker.tiles.Add(new SkinPicker.Tile { button = button, picture = picture, background = tile.GetComponent<Image>()!, requirement = requirement });
        }
        return picker;
    }

    private static void BuildDeveloperStrip(GameObject area, AchievementManager manager, float width)
    {
        const float y = -42f, height = 84f, gap = 12f;
        // The drop-down takes the room the three buttons leave.
        float unit = (width - 3f * gap) / 5.2f;
        float dropWidth = unit * 2f, buttonWidth = unit * 1.066f;
        float x = -width / 2f;
        var (dropObject, dropLayout) = UiKit.Element(area, "Achievement Dropdown");
        dropLayout.Anchored(Anchor.Top, new Vector2(dropWidth, height), new Vector2(x + dropWidth / 2f, y));
        dropLayout.Pivot = Anchor.Centre;
        dropObject.AddComponent(new Dropdown { FontSize = 34f, MaxVisibleOptions = 7 });
        manager.dropdownController = dropObject.AddComponent<DropdownController>();
        x += dropWidth + gap;
        (string Name, string Caption, Action Click)[] buttons =
        [
            ("Unlock", "Unlock", manager.UnlockAchievement),
            ("Announce", "Announce", manager.ShowNotification),
            ("Lock All", "Lock all", manager.LockAllAchievements),
        ];
        foreach (var (name, caption, click) in buttons)
        {
            UiKit.Button(area, name, caption, Anchor.Top, new Vector2(buttonWidth, height), new Vector2(x + buttonWidth / 2f, y), PanelArt.ButtonQuiet, click, 32f);
            x += buttonWidth + gap;
        }
    }

    /// <summary>One row: a strip with the locked or unlocked icon, the title and the description.</summary>
    private static Template RowTemplate() => new("AchievementItem", row =>
    {
        row.Layer = GameLayers.UI;
        row.AddComponent<RectLayout>();
        row.AddComponent(new Image { Sprite = MedalArt.Row, RaycastTarget = false });
        var unlocked = UiKit.Picture(row, "Unlocked", MedalArt.Unlocked, Anchor.Left, new Vector2(84f, 84f), new Vector2(66f, 0f));
        var locked = UiKit.Picture(row, "Locked", MedalArt.Locked, Anchor.Left, new Vector2(84f, 84f), new Vector2(66f, 0f));
        var title = UiKit.Label(row, "Title", "", TextLooks.Name.Bolded.AlignedLeft, Anchor.Left, new Vector2(130f, 24f), 720f);
        var description = UiKit.Label(row, "Description", "", TextLooks.Caption.AlignedLeft.OneLine, Anchor.Left, new Vector2(130f, -28f), 720f);
        row.AddComponent(new AchievementItemController
        {
            unlockedIcon = unlocked, lockedIcon = locked, titleLabel = title, descriptionLabel = description,
        });
    });
}
