using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Tests.Field;

namespace Orbfall.Game.Tests.Blocks;

/// <summary>A game with an empty field to put single blocks on, and orbs to strike them with.</summary>
internal static class BlockFixture
{
    public static GameFixture EmptyField(int seed = 1, int screenWidth = 1080, int screenHeight = 1920)
    {
        var f = new GameFixture(seed, screenWidth: screenWidth, screenHeight: screenHeight);
        f.Game.Step();
        f.ClearField();
        // Let the clearing's destruction bursts run out, so a test sees only its own.
        f.Game.Step(60);
        return f;
    }

    public static T Place<T>(this GameFixture f, Action<SpawnHelper> spawn) where T : NumberedBlock
    {
        spawn(f.Helper());
        return f.Last().GetComponent<T>()!;
    }

    public static Orb Orb(this GameFixture f, bool plasma = false, bool fire = false, bool electric = false)
    {
        var o = f.World.CreateObject("Orb");
        o.Tag = "Ball";
        o.Layer = Screens.GameLayers.Orbs;
        o.Transform.Position = new System.Numerics.Vector3(0, -20, 0);
        o.AddComponent<Rigidbody2D>().GravityScale = 0;
        var collider = o.AddComponent<CircleCollider2D>();
        collider.Radius = 0.09f;
        var orb = o.AddComponent(new Orb { circleCollider = collider });
        orb.turnedToPlasma = plasma;
        orb.turnedToFire = fire;
        orb.turnedToElectricity = electric;
        return orb;
    }

    public static bool IsGone(this NumberedBlock b) => b.GameObject.IsDestroyPending || b.GameObject.IsRemoved;
}
