using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>A solid bar across a cell: orbs bounce off it with a tick, and a plasma orb breaks it.</summary>
public class MiniWall : FieldObject
{
    private DebrisAudioScript? audioPlayer;

    protected override List<GameObject> OwnList(Spawner field) => field.allDebris;

    protected override void Awake()
    {
        base.Awake();
        audioPlayer = GameObject.GetComponentInChildren<DebrisAudioScript>(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag("Ball")) return;
        if (other.GetComponent<Core.Orb>() is { turnedToPlasma: true })
        {
            Find<EffectController>()?.PlasmaDeath(Transform.Position);
            Destroy(GameObject);
        }
        else audioPlayer?.PlayHit();
    }
}
