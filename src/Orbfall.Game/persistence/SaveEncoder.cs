/*
 * Turns each save record into an object graph by listing its values in the member order of the
 * matching SaveLayouts entry. Nothing names the values, so a change of order there must be
 * repeated here. SaveSystem calls Player or Settings and hands the result to its NrbfWriter.
 */
using System.Buffers.Binary;
using Orbfall.Engine.Serialization;

namespace Orbfall.Game.Persistence;

/// <summary>Turns the save records into the writer's object graph.</summary>
internal static class SaveEncoder
{
    /// <summary>
    /// The recorded type of userId depends on whether it is null, so the layout is chosen by the
    /// same test that later yields the value.
    /// </summary>
    public static NrbfObject Player(PlayerData data) => new(
        data.userId is null ? SaveLayouts.PlayerWithoutId : SaveLayouts.PlayerWithId,
        data.playerName,
        data.userId is Guid id ? Guid(id) : null,
        data.highScore, data.currentScore, data.isHighScoreInDB,
        data.mapObjects is null ? null : new NrbfArray(SaveLayouts.MapObjectName, data.mapObjects.Select(MapObject).ToArray()),
        data.orbPosX, data.orbPosY, data.orbAmount,
        data.powerUps is null ? null : PowerUps(data.powerUps));

    public static NrbfObject Settings(SettingsData data) => new(SaveLayouts.Settings,
        data.forwardAim, data.timeScale, data.isSoundOn, data.cracksOn, data.numbersOn);

    /// <summary>
    /// A null slot stays null in the array, and SaveDecoder rejects a field holding one.
    /// </summary>
    private static NrbfObject? MapObject(MapObject? item) => item is null ? null : new(SaveLayouts.MapObject,
        item.xIndex, item.y, item.hitsLeft, item.damageReductionStateInt, item.name);

    private static NrbfObject PowerUps(PowerUps p) => new(SaveLayouts.PowerUps,
        p.mapKillerInventory, p.plasmaInventory, p.fireInventory, p.tripleShotInventory, p.electricityInventory);

    private static NrbfObject Guid(Guid id)
    {
        // Guid's canonical byte order is exactly its fields _a (4), _b (2), _c (2), _d.._k (1 each), little-endian.
        Span<byte> b = stackalloc byte[16];
        // For 00112233-4455-6677-8899-aabbccddeeff the span starts 33 22 11 00 55 44 77 66, so the
        // reads below give 0x00112233, 0x4455 and 0x6677.
        id.TryWriteBytes(b);
        return new NrbfObject(SaveLayouts.Guid,
            BinaryPrimitives.ReadInt32LittleEndian(b[..4]), BinaryPrimitives.ReadInt16LittleEndian(b[4..6]),
            BinaryPrimitives.ReadInt16LittleEndian(b[6..8]),
            b[8], b[9], b[10], b[11], b[12], b[13], b[14], b[15]);
    }
}
