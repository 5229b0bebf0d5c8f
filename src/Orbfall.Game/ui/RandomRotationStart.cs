using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Ui;

/// <summary>
/// Tilts the object at start by the normalized quaternion (0, 0, r, 1) for r drawn from −1 to 1: a turn of
/// 2·atan(r), within ±90 degrees and likelier small than large.
/// </summary>
public class RandomRotationStart : Behaviour
{
    protected override void Start()
    {
        float r = World.Random.Range(-1f, 1f);
        Transform.Rotation = Quaternion.Normalize(new Quaternion(0f, 0f, r, 1f));
    }
}
