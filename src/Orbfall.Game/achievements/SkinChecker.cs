using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;

namespace Orbfall.Game.Achievements;

/// <summary>Turns on, once at start, every look whose achievement is unlocked; then removes itself.</summary>
public class SkinChecker : Behaviour
{
    public List<AchievementSkin> toCheck = new();

    protected override void Start()
    {
        var prefs = World.Services.Get<PreferenceStore>();
        foreach (var skin in toCheck)
        {
            if (prefs.GetInt(skin.achievementId) != 1) continue;
            foreach (var action in skin.onTurnedOn) action();
        }
        World.DestroyBehaviour(this);
    }
}
