using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;
using Orbfall.Game.Achievements;
using Orbfall.Game.Core;

namespace Orbfall.Game.Tests.Achievements;

/// <summary>Shortcuts into the achievements of a running game screen.</summary>
internal static class AchievementKit
{
    public static PreferenceStore Prefs(this GameFixture f) => f.Game.Preferences;
    public static int Stored(this GameFixture f, string key) => f.Prefs().GetInt(key);
    public static AchievementsManager Counters(this GameFixture f) => f.Find<AchievementsManager>();
    public static MainController Controller(this GameFixture f) => f.Find<MainController>();
    public static AchievementNotificationController Notification(this GameFixture f) => f.Find<AchievementNotificationController>();

    public static AchievementUnlockPanel UnlockPanel(this GameFixture f) =>
        f.World.FindAll<AchievementUnlockPanel>(includeInactive: true).Single();

    public static bool UnlockPanelShown(this GameFixture f) => f.UnlockPanel().GameObject.ActiveSelf;

    /// <summary>Stores values, then builds the game screen anew so it starts from them; a best score goes to the player file.</summary>
    public static void StartWith(this GameFixture f, int highScore = 0, params (string Key, int Value)[] stored)
    {
        foreach (var (key, value) in stored) f.Prefs().SetInt(key, value);
        f.Game.Saves.SavePlayer(highScore, 0, null, 0f, -4f, null, 1, null, null);
        f.World.LoadScreenNow("Game");
        f.Game.Step(2);
    }

    /// <summary>Presses an active button the way a player does: a tap on its middle.</summary>
    public static void Click(this GameFixture f, GameObject button)
    {
        var r = button.GetComponent<RectLayout>()!.GetScreenRect();
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        f.Game.Input.BeginTouch(c.X, c.Y);
        f.Game.Input.EndTouch();
        f.Game.Step(2);
    }

    /// <summary>The one object of that name below a root, active or not.</summary>
    public static GameObject Child(this GameObject root, string name) =>
        root.Transform.Children.Select(t => t.GameObject).FirstOrDefault(o => o.Name == name)
        ?? root.Transform.Children.Select(t => TryChild(t.GameObject, name)).FirstOrDefault(o => o is not null)
        ?? throw new InvalidOperationException($"no {name} below {root.Name}");

    private static GameObject? TryChild(GameObject root, string name)
    {
        foreach (var t in root.Transform.Children)
        {
            if (t.GameObject.Name == name) return t.GameObject;
            if (TryChild(t.GameObject, name) is { } found) return found;
        }
        return null;
    }
}
