using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Replays;

/// <summary>
/// A 64-bit fingerprint of the play of a game screen: every field object and orb in the world's order with its
/// name, exact position, hits and state, the score, the rows, the orbs and the inventory. Panels and the board are
/// left out (what the online board answers is no part of the game played).
/// </summary>
public static class ReplayFingerprint
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(World world)
    {
        ulong h = Offset;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.Exists() || !obj.ActiveInHierarchy) continue;
            var field = obj.GetComponent<BaseObject>();
            var orb = field is null ? obj.GetComponent<Orb>() : null;
            if (field is null && orb is null) continue;
            h = Mix(h, obj.Name);
            var p = obj.Transform.Position;
            h = Mix(h, BitConverter.SingleToInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(p.Y));
            if (field is not null)
            {
                h = Mix(h, field.hitsRemaining);
                h = Mix(h, (int)field.state);
            }
            else h = Mix(h, BitConverter.SingleToInt32Bits(orb!.moveSpeed));
        }
        if (world.Find<MainController>() is { } main) h = Mix(h, main.CurrentScore);
        if (world.Find<Spawner>() is { } spawner) h = Mix(h, spawner.rowsSpawned);
        if (world.Find<OrbLauncher>() is { } launcher) h = Mix(h, launcher.orbs.Count);
        if (world.Find<PowerUpsController>() is { } held)
        {
            h = Mix(h, held.MapKillerInventory);
            h = Mix(h, held.PlasmaInventory);
            h = Mix(h, held.FireInventory);
            h = Mix(h, held.TripleShotInventory);
            h = Mix(h, held.ElectricityInventory);
        }
        return h;
    }

    private static ulong Mix(ulong h, int value)
    {
        for (int b = 0; b < 4; b++) h = (h ^ (byte)(value >> (8 * b))) * Prime;
        return h;
    }

    private static ulong Mix(ulong h, string text)
    {
        foreach (char c in text) h = (h ^ c) * Prime;
        return (h ^ 0xFF) * Prime;
    }

    /// <summary>The same hash over bytes (the file's check of its body).</summary>
    internal static ulong OfBytes(ReadOnlySpan<byte> bytes)
    {
        ulong h = Offset;
        foreach (byte b in bytes) h = (h ^ b) * Prime;
        return h;
    }
}
