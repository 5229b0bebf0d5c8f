using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Tests.Display;

/// <summary>
/// A short hash of everything a game is made of at one frame: every live object in the world's order with its
/// name, activity and exact transform, the bodies' velocities, the field objects' hits and states, the orbs'
/// speeds and modes, the inventory, the score, the round and the launcher's orbs. Floats go in bit for bit.
/// </summary>
internal static class WorldStateHash
{
    public static string Of(World world)
    {
        var text = new StringBuilder();
        text.Append("frame ").Append(world.Time.FrameCount).Append('\n');
        foreach (var obj in world.Objects)
        {
            if (!obj.Exists()) continue;
            var t = obj.Transform;
            text.Append(obj.Name).Append(obj.ActiveInHierarchy ? " on" : " off");
            Bits(text, t.Position);
            Bits(text, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W);
            Bits(text, t.LocalScale);
            if (obj.GetComponent<Rigidbody2D>() is { } body) Bits(text.Append(" v"), body.Velocity.X, body.Velocity.Y);
            if (obj.GetComponent<BaseObject>() is { } field) text.Append(" hits ").Append(field.hitsRemaining).Append(' ').Append(field.state);
            if (obj.GetComponent<Orb>() is { } orb)
            {
                Bits(text.Append(" speed"), orb.moveSpeed);
                text.Append(orb.turnedToPlasma ? " plasma" : "").Append(orb.turnedToFire ? " fire" : "").Append(orb.turnedToElectricity ? " electric" : "");
            }
            text.Append('\n');
        }
        if (world.Find<PowerUpsController>()?.GetPowerUps() is { } held)
            text.Append("held ").Append(held.mapKillerInventory).Append(' ').Append(held.plasmaInventory).Append(' ').Append(held.fireInventory)
                .Append(' ').Append(held.tripleShotInventory).Append(' ').Append(held.electricityInventory).Append('\n');
        if (world.Find<MainController>() is { } main) text.Append("score ").Append(main.CurrentScore).Append('\n');
        if (world.Find<Spawner>() is { } spawner) text.Append("round ").Append(spawner.rowsSpawned).Append('\n');
        if (world.Find<OrbLauncher>() is { } launcher) text.Append("orbs ").Append(launcher.orbs.Count).Append('\n');
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    private static void Bits(StringBuilder text, Vector3 v) => Bits(text, v.X, v.Y, v.Z);

    private static void Bits(StringBuilder text, params float[] values)
    {
        foreach (var value in values) text.Append(' ').Append(BitConverter.SingleToInt32Bits(value).ToString("x8"));
    }
}
