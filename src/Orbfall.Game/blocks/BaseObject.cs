using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;

namespace Orbfall.Game.Blocks;

/// <summary>The common base of every field object: its remaining hits and its damage state, both saved with the field.</summary>
public class BaseObject : Behaviour
{
    public int hitsRemaining = 1;
    public DamageReductionState state = DamageReductionState.Normal;

    /// <summary>Pickups and hazards were drawn for a 9:16 screen; a wider screen scales them up to match.</summary>
    protected override void Awake()
    {
        var camera = World.Find<Camera>();
        if (camera is null) return;
        float factor = camera.Aspect / FieldGeometry.ReferenceAspect;
        Transform.LocalScale = Transform.LocalScale * factor;
    }
}
