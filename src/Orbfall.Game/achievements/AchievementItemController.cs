using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Achievements;

/// <summary>One row of the achievement list: title, description and a locked or unlocked icon.</summary>
public class AchievementItemController : Behaviour
{
    public required Image unlockedIcon;
    public required Image lockedIcon;
    public required Text titleLabel;
    public required Text descriptionLabel;
    public bool unlocked;
    public Achievement achievement = null!;

    public void RefreshView()
    {
        titleLabel.Value = achievement.title;
        descriptionLabel.Value = achievement.description;
        unlockedIcon.GameObject.SetActive(unlocked);
        lockedIcon.GameObject.SetActive(!unlocked);
    }
}
