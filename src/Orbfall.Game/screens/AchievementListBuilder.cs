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

    public static AchievementManager Build(GameObject parent, AchievementDatabase database, AchievementNotificationController? notification,
        bool developerTools, Action close)
    {
        var (panel, card) = UiKit.Modal(parent, "Achievement List", layout =>
        {
            layout.AnchorMin = new Vector2(0.5f, 0f);
            layout.AnchorMax = new Vector2(0.5f, 1f);
            layout.Pivot = new Vector2(0.5f, 0.5f);
            layout.SizeDelta = new Vector2(CardWidth, -80f);
        });
        UiKit.Title(card, "All achievements", CardWidth);
        var top = new Vector2(0.5f, 1f);
        float d = developerTools ? DevStripHeight : 0f;

        var summary = UiKit.Label(card, "Summary", "", top, new Vector2(0f, -215f - d), PanelArt.CaptionSize + 4f, PanelArt.TextDim,
            TextAlignment.Center, 700f);
        var picker = BuildSkinPicker(card, -330f - d);

        var (listObject, listLayout) = UiKit.Element(card, "Rows");
        listLayout.AnchorMin = Vector2.Zero;
        listLayout.AnchorMax = Vector2.One;
        listLayout.Pivot = new Vector2(0.5f, 0.5f);
        const float bottom = 160f;
        float listTop = 430f + d;
        listLayout.SizeDelta = new Vector2(-60f, -(listTop + bottom));
        listLayout.AnchoredPosition = new Vector2(0f, (bottom - listTop) / 2f);
        // Faintly tinted: a list that catches the pointer needs some colour, and the drag scrolls it.
        listObject.AddComponent(new ScrollList { RowHeight = RowHeight, Spacing = 10f, Padding = 8f, Color = new Color(0.05f, 0.06f, 0.14f, 0.6f) });

        var manager = panel.AddComponent(new AchievementManager
        {
            db = database,
            achievementNotificationController = notification,
            achievementItemPrefab = RowTemplate(),
            content = listObject.Transform,
            summaryLabel = summary,
        });
        picker.list = manager;
        card.AddComponent(picker);

        if (developerTools) BuildDeveloperStrip(card, manager);
        // Built disabled: a development aid that unlocks the first game-over achievement while it runs.
        panel.AddComponent(new AchievementTester { achievementManager = manager }).Enabled = false;

        UiKit.Button(card, "Back", "Back", new Vector2(0.5f, 0f), new Vector2(400f, 110f), new Vector2(0f, 82f), PanelArt.Button, close);
        panel.SetActive(false);
        return manager;
    }

    private static SkinPicker BuildSkinPicker(GameObject card, float y)
    {
        var picker = new SkinPicker { tileLook = PanelArt.Slot, wornLook = PanelArt.Button };
        var top = new Vector2(0.5f, 1f);
        for (int i = 0; i < OrbSkins.All.Count; i++)
        {
            var skin = OrbSkins.All[i];
            var button = UiKit.Button(card, $"Skin {skin.Name}", "", top, new Vector2(205f, 160f), new Vector2((i - 1.5f) * 220f, y),
                PanelArt.Slot, () => { });
            var tile = button.GameObject;
            var picture = UiKit.Picture(tile, "Orb", skin.Orb, new Vector2(0.5f, 1f), new Vector2(56f, 56f), new Vector2(0f, -42f));
            UiKit.Label(tile, "Name", skin.Name, new Vector2(0.5f, 1f), new Vector2(0f, -94f), PanelArt.CaptionSize, PanelArt.TextBright,
                TextAlignment.Center, 190f).Bold = true;
            var requirement = UiKit.Label(tile, "Requirement", "", new Vector2(0.5f, 1f), new Vector2(0f, -132f), 22f, PanelArt.TextDim,
                TextAlignment.Center, 195f);
            requirement.Wrap = false;
            picker.tiles.Add(new SkinPicker.Tile { button = button, picture = picture, background = tile.GetComponent<Image>()!, requirement = requirement });
        }
        return picker;
    }

    private static void BuildDeveloperStrip(GameObject card, AchievementManager manager)
    {
        var top = new Vector2(0.5f, 1f);
        const float y = -240f;
        var (dropObject, dropLayout) = UiKit.Element(card, "Achievement Dropdown");
        dropLayout.Anchored(top, new Vector2(360f, 84f), new Vector2(-270f, y));
        dropLayout.Pivot = new Vector2(0.5f, 0.5f);
        dropObject.AddComponent(new Dropdown { FontSize = 34f, MaxVisibleOptions = 7 });
        manager.dropdownController = dropObject.AddComponent<DropdownController>();
        UiKit.Button(card, "Unlock", "Unlock", top, new Vector2(160f, 84f), new Vector2(5f, y), PanelArt.ButtonQuiet, manager.UnlockAchievement, 34f);
        UiKit.Button(card, "Announce", "Announce", top, new Vector2(170f, 84f), new Vector2(180f, y), PanelArt.ButtonQuiet, manager.ShowNotification, 34f);
        UiKit.Button(card, "Lock All", "Lock all", top, new Vector2(160f, 84f), new Vector2(355f, y), PanelArt.ButtonQuiet, manager.LockAllAchievements, 34f);
    }

    /// <summary>One row: a strip with the locked or unlocked icon, the title and the description.</summary>
    private static Template RowTemplate() => new("AchievementItem", row =>
    {
        row.Layer = GameLayers.UI;
        row.AddComponent<RectLayout>();
        row.AddComponent(new Image { Sprite = MedalArt.Row, RaycastTarget = false });
        var left = new Vector2(0f, 0.5f);
        var unlocked = UiKit.Picture(row, "Unlocked", MedalArt.Unlocked, left, new Vector2(84f, 84f), new Vector2(66f, 0f));
        var locked = UiKit.Picture(row, "Locked", MedalArt.Locked, left, new Vector2(84f, 84f), new Vector2(66f, 0f));
        var title = UiKit.Label(row, "Title", "", left, new Vector2(130f, 24f), PanelArt.BodySize, PanelArt.TextBright, TextAlignment.Left, 720f);
        title.Bold = true;
        title.Wrap = false;
        var description = UiKit.Label(row, "Description", "", left, new Vector2(130f, -28f), PanelArt.CaptionSize, PanelArt.TextDim, TextAlignment.Left, 720f);
        description.Wrap = false;
        row.AddComponent(new AchievementItemController
        {
            unlockedIcon = unlocked, lockedIcon = locked, titleLabel = title, descriptionLabel = description,
        });
    });
}
