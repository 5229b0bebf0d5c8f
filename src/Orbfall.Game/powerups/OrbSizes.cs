using System.Numerics;
using Orbfall.Game.Core;

namespace Orbfall.Game.PowerUps;

/// <summary>The size steps the grower and shrinker (and the random effect's copies of them) give every orb of the player.</summary>
public static class OrbSizes
{
    private static readonly Vector3 Step = new(0.035f, 0.035f, 0f);
    private const float Smallest = 0.018f;

    public static void Grow(List<Orb> orbs)
    {
        foreach (var o in orbs) o.Transform.LocalScale += Step;
    }

    /// <summary>A step smaller; an orb whose width would fall below the floor is set to it (its depth to 0).</summary>
    public static void Shrink(List<Orb> orbs)
    {
        foreach (var o in orbs)
        {
            var scale = o.Transform.LocalScale - Step;
            o.Transform.LocalScale = scale.X < Smallest ? new Vector3(Smallest, Smallest, 0f) : scale;
        }
    }
}
