/*
 * Turns a case name into the bytes of a save file that is broken in one particular way. Some cases
 * damage the "full" sample record and encode it, some patch or cut the bytes of a valid save, and
 * some build an object graph by hand. Player picks the recipe, while PlayerCases lists the same
 * names as theory data, so a new case has to be added to both.
 */
using Orbfall.Game.Persistence;
using System.Buffers.Binary;
using Orbfall.Engine.Serialization;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>Builders of damaged and hostile save files, each named for what it attacks.</summary>
internal static class HostileFiles
{
    private static readonly NrbfWriter Writer = new(SaveSystem.LibraryName);

    public static byte[] Valid(string sample) => Writer.Write(SaveEncoder.Player(SaveSamples.Player(sample)));

    public static readonly TheoryData<string> PlayerCases = new()
    {
        "empty file", "garbage", "half of a save", "settings record", "two billion items", "two billion nulls",
        "cycle through powerUps", "cycle through the field", "negative orbs", "negative high score", "score past any game",
        "unknown damage state", "empty field slot", "oversized field", "oversized file", "member missing",
        "field declares fewer than follow", "field declares none but objects follow",
    };

    /// <summary>
    /// A name without an arm throws, so a misspelt case fails its test. "oversized file" appends
    /// MaxPayloadBytes zeros to a valid save, which puts the total over that constant by the length
    /// of the save itself.
    /// </summary>
    public static byte[] Player(string name) => name switch
    {
        "empty file" => [],
        "garbage" => "this is not a save file at all"u8.ToArray(),
        "half of a save" => Valid("full")[..(Valid("full").Length / 2)],
        "settings record" => Writer.Write(SaveEncoder.Settings(new SettingsData(true, 1f, true, true, true))),
        "two billion items" => DeclareLength(Valid("empty field"), 2_000_000_000, withNulls: false),
        "two billion nulls" => DeclareLength(Valid("empty field"), 2_000_000_000, withNulls: true),
        "cycle through powerUps" => Cycle(throughField: false),
        "cycle through the field" => Cycle(throughField: true),
        "negative orbs" => With(p => p.orbAmount = -3),
        "negative high score" => With(p => p.highScore = -1),
        "score past any game" => With(p => p.currentScore = int.MaxValue),
        "unknown damage state" => With(p => p.mapObjects![1].damageReductionStateInt = 7),
        "empty field slot" => With(p => p.mapObjects![1] = null!),
        "oversized field" => With(p => p.mapObjects = Enumerable.Range(0, 1025).Select(i => new MapObject(i % 8, 1f, 1, "Brick(Clone)", 0)).ToArray()),
        "oversized file" => [.. Valid("full"), .. new byte[NrbfSafeReader.MaxPayloadBytes]],
        "member missing" => Writer.Write(new NrbfObject(NrbfClassLayout.Library("PlayerData",
            new NrbfMember("highScore", NrbfMemberType.Of(NrbfPrimitiveType.Int32))), 5)),
        "field declares fewer than follow" => DeclareLength(Valid("full"), 2, withNulls: false),
        "field declares none but objects follow" => DeclareLength(Valid("full"), 0, withNulls: false),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The sample is built anew on each call, so the damage stays in this one record. The result is
    /// still encoded in the normal way: only the value is wrong, not the byte structure.
    /// </summary>
    private static byte[] With(Action<PlayerData> damage)
    {
        PlayerData data = SaveSamples.Player("full");
        damage(data);
        return Writer.Write(SaveEncoder.Player(data));
    }

    /// <summary>Rewrites the field array's declared length; with nulls, one null run of that length follows, so the stream stays well-formed.</summary>
    private static byte[] DeclareLength(byte[] save, int length, bool withNulls)
    {
        // The leading byte 9 is the length prefix of the string. It keeps the search from stopping
        // at a longer name such as "MapObject[]", whose prefix is 11.
        byte[] element = [.. "\u0009MapObject"u8];
        int at = save.AsSpan().IndexOf(element);
        int lengthAt = at - 1 - 4;  // the array's length precedes its element type byte
        var patched = save.ToList();
        BinaryPrimitives.WriteInt32LittleEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(patched).Slice(lengthAt, 4), length);
        if (withNulls)
        {
            byte[] run = new byte[5];
            run[0] = 14; // ObjectNullMultiple
            BinaryPrimitives.WriteInt32LittleEndian(run.AsSpan(1), length);
            // The four skipped bytes are the library id after the element type name; the array's
            // items start right behind it. The empty field has no items, so the null run becomes
            // its whole content.
            patched.InsertRange(at + element.Length + 4, run);
        }
        return [.. patched];
    }

    private static byte[] Cycle(bool throughField)
    {
        var values = new object?[10];
        var items = new NrbfObject?[1];
        // The root must exist before it can be placed among its own values, so the array is filled
        // only afterwards. Slots follow the PlayerData member order, and slot 1, the user id,
        // stays null.
        var root = new NrbfObject(SaveLayouts.PlayerWithoutId, values);
        items[0] = root;
        values[0] = "loop";
        values[2] = 1; values[3] = 1; values[4] = false;
        values[5] = throughField ? new NrbfArray("MapObject", items) : null;
        values[6] = 0f; values[7] = -4f; values[8] = 1;
        values[9] = throughField ? null : root;
        return Writer.Write(root);
    }
}
