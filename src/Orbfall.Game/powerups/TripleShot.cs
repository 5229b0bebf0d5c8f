using System.Numerics;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.PowerUps;

/// <summary>A spinning pickup that adds one triple shot to the inventory.</summary>
public class TripleShot : InventoryPickup
{
    /// <summary>Spin in degrees per second of game time, clockwise.</summary>
    public float rotSpeed = 45f;

    protected override string Message => "Triple shot added to inventory";
    protected override Color MessageColour => Color.White;
    protected override void AddTo(PowerUpsController inventory) => inventory.PickUpTripleShot();

    protected override void Update() => Transform.Rotate(-Vector3.UnitZ, rotSpeed * World.Time.DeltaTime);
}
