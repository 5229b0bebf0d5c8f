using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Ui;

/// <summary>A steady spin: clockwise on screen for a positive speed, in degrees per second of game time.</summary>
public class RotateScript : Behaviour
{
    public float RotateSpeed;

    protected override void Update() => Transform.Rotate(-Vector3.UnitZ, RotateSpeed * World.Time.DeltaTime);
}
