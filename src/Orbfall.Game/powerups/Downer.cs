using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// Stops an orb that flies into it and lets it fall straight down. A fire orb passes with a spark; a plasma orb
/// burns it away. Debris that drifts into it is removed.
/// </summary>
public class Downer : FieldObject
{
    private const float FallGravity = 0.2f;
    protected EffectController? effects;

    protected override List<GameObject> OwnList(Spawner field) => field.allDebris;
    protected override bool LeavesDestroyEffect => true;

    protected override void Awake()
    {
        base.Awake();
        effects = Find<EffectController>();
    }

    protected override void OnTriggerEnter(Collider2D other) => Catch(other);

    protected void Catch(Collider2D other)
    {
        if (other.CompareTag("Debris")) Destroy(other.GameObject);
        if (!other.CompareTag("Ball") || other.GameObject.GetComponent<Orb>() is not { } orb) return;
        if (orb.turnedToPlasma)
        {
            effects?.PlasmaDeath(Transform.Position);
            Destroy(GameObject);
            return;
        }
        if (orb.turnedToFire)
        {
            effects?.SmallSpark(Transform.Position);
            return;
        }
        PlaySound();
        // Sent home from here: the catcher must take it even when the downer was the first thing it met, or it
        // bounces off the catcher's floor straight back up into the downer, and the volley never ends.
        orb.Catchable = true;
        if (orb.GetComponent<Rigidbody2D>() is { } body)
        {
            // The orb keeps its speed along its way: from rest, the gravity's pull gives it a way straight down.
            body.Velocity = System.Numerics.Vector2.Zero;
            body.GravityScale = FallGravity;
        }
    }

    protected virtual void PlaySound() => gameSound?.DownerEffect();
}
