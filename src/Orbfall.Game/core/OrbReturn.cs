using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.Field;

namespace Orbfall.Game.Core;

/// <summary>
/// The bottom catcher: takes each returning orb back, moves the launch point to where it came down and counts
/// the return; removes extra orbs and debris that fall out. It also takes back orbs that left the field.
/// </summary>
public class OrbReturn : Behaviour
{
    private OrbLauncher? OrbLauncher;
    public required Transform visualOrb;
    private Vector3 orbStandardSize = new(0.07f, 0.07f, 0.08f);
    // The catcher is made before the field, which hands its spawner over once it exists.
    public Spawner spawner = null!;
    public required GameObject minYValue, minXValue, maxXValue;

    protected override void Awake() => OrbLauncher = Find<OrbLauncher>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        var obj = other.GameObject;
        if (obj.CompareTag("Debris"))
        {
            spawner.allDebris.Remove(obj);
            Destroy(obj);
            return;
        }
        var orb = obj.GetComponent<Orb>();
        if (orb is null || !orb.Catchable) return;
        if (orb.Fake)
        {
            Destroy(obj);
            return;
        }

        // Where the orb came down is where it crossed into the catcher: a fast orb may have bounced off the floor
        // and flown back above the launch line by the end of the step.
        var entry = World.Physics.TriggerPoint;
        var p = CorrectPosition(new Vector3(entry.X, entry.Y, orb.Transform.Position.Z));
        EndPowers(orb);
        // The launch point moves before the return is counted: when this return ends the round, the field
        // save stores the launch point, and it must be where this orb came down.
        visualOrb.Position = p;
        OrbLauncher ??= Find<OrbLauncher>();
        if (OrbLauncher is not null) OrbLauncher.Transform.Position = p;
        OrbLauncher?.ReturnOrb();
        obj.SetActive(false);
        orb.circleCollider.Enabled = false;
    }

    public void OutOfBoundsReturn(Orb orb)
    {
        if (orb.Fake)
        {
            Destroy(orb.GameObject);
            return;
        }
        EndPowers(orb);
        OrbLauncher ??= Find<OrbLauncher>();
        OrbLauncher?.ReturnOrb();
        orb.circleCollider.Enabled = false;
        orb.Transform.Position = visualOrb.Position;
        orb.GameObject.SetActive(false);
    }

    private Vector3 CorrectPosition(Vector3 initPos)
    {
        var r = initPos;
        if (r.Y < minYValue.Transform.Position.Y) r = new Vector3(r.X, minYValue.Transform.Position.Y, 0f);
        if (r.X < minXValue.Transform.Position.X) r = new Vector3(minXValue.Transform.Position.X, r.Y, 0f);
        if (r.X > maxXValue.Transform.Position.X) r = new Vector3(maxXValue.Transform.Position.X, r.Y, 0f);
        return r;
    }

    private void EndPowers(Orb orb)
    {
        orb.Fire(false);
        orb.Plasma(false);
        orb.Electricity(false);
        orb.Transform.LocalScale = orbStandardSize;
        orb.moveSpeed = Orb.StandardSpeed;
        var helper = orb.GetComponent<GravityHelper>();
        if (helper is not null) helper.timeMultiplier = 1f;
    }
}
