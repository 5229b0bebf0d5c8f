using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;

namespace Orbfall.Game.Achievements;

/// <summary>
/// The orb looks on the achievement list: one tile per look, usable once its achievement is unlocked; pressing
/// a usable tile wears that look (and keeps the choice). A locked tile says what earns it.
/// </summary>
public class SkinPicker : Behaviour
{
    public sealed class Tile
    {
        public required Button button;
        public required Image picture;
        public required Image background;
        public required Text requirement;
    }

    public List<Tile> tiles = new();
    public AchievementManager? list;
    /// <summary>The tile's look, and the look of the tile worn now.</summary>
    public Sprite? tileLook, wornLook;

    private static readonly Color LockedTint = new(0.45f, 0.45f, 0.55f, 0.7f);

    protected override void Awake()
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            int skin = i;
            tiles[i].button.Clicked += () => Choose(skin);
        }
        if (list is not null) list.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        if (list is not null) list.Changed -= Refresh;
    }

    protected override void OnEnable() => Refresh();

    public static bool IsUnlocked(PreferenceStore prefs, int skin) =>
        OrbSkins.All[skin].AchievementId is not { } id || prefs.GetInt(id) == 1;

    public void Choose(int skin)
    {
        var prefs = World.Services.Get<PreferenceStore>();
        if (skin < 0 || skin >= OrbSkins.All.Count || !IsUnlocked(prefs, skin)) return;
        if (World.Find<OrbWardrobe>() is { } wardrobe) wardrobe.Choose(skin);
        else prefs.SetInt(OrbWardrobe.SKIN_KEY, skin);
        Refresh();
    }

    public void Refresh()
    {
        var prefs = World.Services.Get<PreferenceStore>();
        int chosen = OrbWardrobe.Chosen(prefs);
        // A look chosen before its achievement was locked again falls back to the classic one.
        if (!IsUnlocked(prefs, chosen)) chosen = 0;
        for (int i = 0; i < tiles.Count && i < OrbSkins.All.Count; i++)
        {
            var tile = tiles[i];
            bool unlocked = IsUnlocked(prefs, i);
            tile.button.Interactable = unlocked;
            tile.picture.Color = unlocked ? Color.White : LockedTint;
            tile.background.Sprite = i == chosen ? wornLook : tileLook;
            tile.requirement.Value = unlocked ? (i == chosen ? "Wearing" : "Tap to wear") : OrbSkins.All[i].Requirement;
        }
    }
}
