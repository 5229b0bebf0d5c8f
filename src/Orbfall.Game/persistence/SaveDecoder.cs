using Orbfall.Engine.Serialization;

namespace Orbfall.Game.Persistence;

/// <summary>
/// Reads the save records from checked NRBF records. Values no game could have written
/// (negative counts, unknown damage states, oversized fields) make the whole file damaged.
/// </summary>
internal static class SaveDecoder
{
    /// <summary>Eight columns by a dozen rows hold about a hundred objects; far more is not a real field.</summary>
    public const int MaxMapObjects = 1024;

    /// <summary>
    /// A billion rows is beyond any game; from a round count near the int range the next row's count and its
    /// blocks' hits would wrap below zero.
    /// </summary>
    public const int MaxScore = 1_000_000_000;

    private const int MaxDamageState = 2;

    public static PlayerData Player(NrbfRecordReader root)
    {
        var r = root.Expect(SaveLayouts.PlayerDataName);
        var mapObjects = r.ClassArray("mapObjects", SaveLayouts.MapObjectName, MaxMapObjects);
        var powerUps = r.Class("powerUps", SaveLayouts.PowerUpsName);
        return new PlayerData(
            r.Int32("highScore", 0, int.MaxValue),
            r.Int32("currentScore", 0, MaxScore),
            mapObjects?.Select(MapObject).ToArray(),
            r.Single("orbPosX"),
            r.Single("orbPosY"),
            powerUps is null ? null : PowerUps(powerUps),
            r.Int32("orbAmount", 0, int.MaxValue),
            r.String("playerName"),
            r.Guid("userId"))
        {
            isHighScoreInDB = r.Boolean("isHighScoreInDB"),
        };
    }

    public static SettingsData Settings(NrbfRecordReader root)
    {
        var r = root.Expect(SaveLayouts.SettingsDataName);
        return new SettingsData(r.Boolean("forwardAim"), r.Single("timeScale"), r.Boolean("isSoundOn"),
            r.Boolean("cracksOn"), r.Boolean("numbersOn"));
    }

    // The game never saves an empty slot in the field, so one is damage rather than something to skip.
    private static MapObject MapObject(NrbfRecordReader? r) => r is null ? throw new NrbfContentException("the field holds an empty entry") : new MapObject(
        r.Int32("xIndex"), r.Single("y"), r.Int32("hitsLeft"), r.String("name"),
        r.Int32("damageReductionStateInt", 0, MaxDamageState));

    private static PowerUps PowerUps(NrbfRecordReader r) => new()
    {
        mapKillerInventory = r.Int32("mapKillerInventory", 0, int.MaxValue),
        plasmaInventory = r.Int32("plasmaInventory", 0, int.MaxValue),
        fireInventory = r.Int32("fireInventory", 0, int.MaxValue),
        tripleShotInventory = r.Int32("tripleShotInventory", 0, int.MaxValue),
        electricityInventory = r.Int32("electricityInventory", 0, int.MaxValue),
    };
}
