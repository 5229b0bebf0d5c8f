/*
 * Supplies the named player records and the settings rows that the persistence tests share. Player
 * builds a new record on each call, so a test may change what it gets without affecting another.
 * PlayerNames lists the names for theories and must stay in step with the switch.
 */
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Tests.Persistence;

// The inventory's namespace Orbfall.Game.PowerUps would otherwise hide the saved record of the same name.
using PowerUps = Orbfall.Game.Persistence.PowerUps;

/// <summary>Sample records covering the format's corners. Repeated names are the same literal, as in a real field save.</summary>
internal static class SaveSamples
{
    /// <summary>
    /// All sixteen bytes differ, so any swap in byte order shows up.
    /// </summary>
    public static readonly Guid Id = Guid.Parse("0f1e2d3c-4b5a-6978-8796-a5b4c3d2e1f0");

    /// <summary>
    /// "nulls" and "empty field" keep null apart from an empty array and from an all-zero PowerUps.
    /// 0xFFC01234 is a NaN with its sign bit and extra payload bits set, which survives only if
    /// floats are copied bit for bit; the cast needs unchecked because the constant exceeds
    /// int.MaxValue. The non-ASCII name takes more bytes in UTF-8 than it has characters, so a
    /// length counted in characters would be wrong.
    /// </summary>
    public static PlayerData Player(string sample) => sample switch
    {
        "full" => new PlayerData(57, 12,
            [
                new MapObject(0, 3.25f, 14, "Brick(Clone)", 0),
                new MapObject(7, 2.55f, 9, "Triangle(Clone)", 1),
                new MapObject(-1, 1.85f, 1, "Brick(Clone)", 2),
                new MapObject(3, 0.5f, 1, "AddBall(Clone)", 0),
            ],
            -1.40625f, -4f,
            new PowerUps { mapKillerInventory = 1, plasmaInventory = 2, fireInventory = 3, tripleShotInventory = 4, electricityInventory = 5 },
            31, "Ann", Id) { isHighScoreInDB = true },
        "nulls" => new PlayerData(0, 0, null, 0f, -4f, null, 1, null, null),
        "nan and negative zero" => new PlayerData(3, 2,
            [new MapObject(2, float.NaN, 4, "Brick(Clone)", 0), new MapObject(1, BitConverter.Int32BitsToSingle(unchecked((int)0xFFC01234)), 4, "Brick(Clone)", 0)],
            -0f, float.NaN, null, 2, null, Id),
        "empty field" => new PlayerData(9, 1, [], 0.25f, -4f, new PowerUps(), 1, "Bo", null),
        "non-ascii name" => new PlayerData(100, 0, null, 0f, -4f, null, 1, "Zoë Ünal 名前 🎯", Id),
        _ => throw new ArgumentException(sample),
    };

    public static readonly TheoryData<string> PlayerNames = new() { "full", "nulls", "nan and negative zero", "empty field", "non-ascii name" };

    public static readonly TheoryData<bool, float, bool, bool, bool> Settings = new()
    {
        { true, 1f, true, true, true },
        { false, 2.5f, false, false, true },
        { true, -0f, true, false, false },
        { false, float.NaN, false, true, false },
    };
}
