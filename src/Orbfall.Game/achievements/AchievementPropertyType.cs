namespace Orbfall.Game.Achievements;

/// <summary>What an achievement counts. <see cref="OneTime"/> is counted by no event.</summary>
public enum AchievementPropertyType
{
    OneTime = 0,
    Levels = 1,
    PowerUps = 2,
    GameOvers = 3,
    Orbs = 4,
    Ice = 5,
    Metal = 6,
    Rotator = 7,
    Flippyfloop = 8,
    Enemies = 9,
    Fire = 10,
    Plasma = 11,
    MapKiller = 12,
    TripleShot = 13,
    Electricity = 14,
}
