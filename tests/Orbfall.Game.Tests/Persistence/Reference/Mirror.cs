using Saved = Orbfall.Game.Persistence;

namespace Orbfall.Game.Tests.Persistence.Reference;

/// <summary>Copies records to the mirrors and back, sharing string instances so the peer's output stays comparable.</summary>
internal static class Mirror
{
    public static global::PlayerData Of(Saved.PlayerData p) => new()
    {
        playerName = p.playerName, userId = p.userId, highScore = p.highScore, currentScore = p.currentScore,
        isHighScoreInDB = p.isHighScoreInDB, orbPosX = p.orbPosX, orbPosY = p.orbPosY, orbAmount = p.orbAmount,
        mapObjects = p.mapObjects?.Select(m => new global::MapObject
        {
            xIndex = m.xIndex, y = m.y, hitsLeft = m.hitsLeft, damageReductionStateInt = m.damageReductionStateInt, name = m.name,
        }).ToArray(),
        powerUps = p.powerUps is not { } u ? null : new global::PowerUps
        {
            mapKillerInventory = u.mapKillerInventory, plasmaInventory = u.plasmaInventory, fireInventory = u.fireInventory,
            tripleShotInventory = u.tripleShotInventory, electricityInventory = u.electricityInventory,
        },
    };

    public static Saved.PlayerData Back(global::PlayerData p) => new(p.highScore, p.currentScore,
        p.mapObjects?.Select(m => new Saved.MapObject(m.xIndex, m.y, m.hitsLeft, m.name, m.damageReductionStateInt)).ToArray(),
        p.orbPosX, p.orbPosY,
        p.powerUps is not { } u ? null : new Saved.PowerUps
        {
            mapKillerInventory = u.mapKillerInventory, plasmaInventory = u.plasmaInventory, fireInventory = u.fireInventory,
            tripleShotInventory = u.tripleShotInventory, electricityInventory = u.electricityInventory,
        },
        p.orbAmount, p.playerName, p.userId)
    { isHighScoreInDB = p.isHighScoreInDB };

    public static global::SettingsData Of(Saved.SettingsData s) => new()
    {
        forwardAim = s.forwardAim, timeScale = s.timeScale, isSoundOn = s.isSoundOn, cracksOn = s.cracksOn, numbersOn = s.numbersOn,
    };

    public static Saved.SettingsData Back(global::SettingsData s) => new(s.forwardAim, s.timeScale, s.isSoundOn, s.cracksOn, s.numbersOn);
}
