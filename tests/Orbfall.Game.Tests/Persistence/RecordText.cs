/*
 * Renders save records as single lines of text, so that tests compare whole records with one
 * string equality and a failure shows both in full. Members are joined by "|" in a fixed order.
 * Tests elsewhere spell out such lines literally, so a change of order or wording here breaks
 * them.
 */
using Orbfall.Game.Persistence;
using System.Globalization;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>Every member of a record as text, floats by their bits, so NaN payloads and −0 compare exactly.</summary>
internal static class RecordText
{
    /// <summary>
    /// A null field gives "no-field" but an empty one "[]", so the two never compare equal.
    /// </summary>
    public static string Of(PlayerData p) => string.Join("|",
        Text(p.playerName), p.userId?.ToString() ?? "no-id", p.highScore, p.currentScore, p.isHighScoreInDB,
        p.mapObjects is null ? "no-field" : "[" + string.Join(";", p.mapObjects.Select(Of)) + "]",
        Bits(p.orbPosX), Bits(p.orbPosY), p.orbAmount,
        p.powerUps is not { } u ? "no-powerups"
            : $"{u.mapKillerInventory},{u.plasmaInventory},{u.fireInventory},{u.tripleShotInventory},{u.electricityInventory}");

    public static string Of(SettingsData s) => $"{s.forwardAim}|{Bits(s.timeScale)}|{s.isSoundOn}|{s.cracksOn}|{s.numbersOn}";

    private static string Of(MapObject? m) => m is null ? "null" : $"{m.xIndex},{Bits(m.y)},{m.hitsLeft},{m.damageReductionStateInt},{Text(m.name)}";

    /// <summary>
    /// For example, -4 becomes C0800000.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture);

    private static string Text(string? s) => s is null ? "null" : "'" + s + "'";
}
