using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// The abductor: it swallows every orb that flies into it, plasma orbs apart (they destroy it), and goes with its
/// tenth. Swallowing the player's last orb ends the game. The line killer and the grenades stop at it.
/// </summary>
public class Ooze : FieldObject
{
    public const string Message = "Abducted!";
    public const int Appetite = 10;
    private const float SmallestScale = 0.1f;

    public Vector3 sizeChange = new(0.2f, 0.2f, 0f);
    private EffectController? effects;
    private OrbLauncher? launcher;
    public int orbsRemoved;
    public Color textColour = Color.Magenta;

    protected override List<GameObject> OwnList(Spawner field) => field.allDebris;
    protected override bool LeavesDestroyEffect => true;

    protected override void Awake()
    {
        base.Awake();
        effects = Find<EffectController>();
        launcher = Find<OrbLauncher>();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.CompareTag("Ball") || other.GameObject.GetComponent<Orb>() is not { } orb) return;
        if (orb.turnedToPlasma)
        {
            effects?.PlasmaDeath(Transform.Position);
            Destroy(GameObject);
            return;
        }
        Swallow(orb);
        Post(Message, textColour);
    }

    private void Swallow(Orb orb)
    {
        effects?.Dissolve(orb.Transform.Position);
        bool owned = launcher is not null && launcher.orbs.Remove(orb);
        orbsRemoved++;
        if (orbsRemoved == Appetite) Destroy(GameObject);
        if (launcher is not null)
        {
            if (launcher.orbs.Count == 0) effects?.StartGameOver();
            // The swallowed orb never comes home: when it was the last one out, its volley ends here.
            else if (owned) launcher.EndRoundIfVolleyHome();
        }
        Post("Orbs lost: " + orbsRemoved.ToString(CultureInfo.InvariantCulture), Color.White);
        Destroy(orb.GameObject);
    }

    /// <summary>Shrinks it a step, and it goes once it is small; nothing in the game calls this.</summary>
    public void Shrink()
    {
        if (Transform.LocalScale.X < SmallestScale) Destroy(GameObject);
        gameSound?.OozeEffect();
        Transform.LocalScale -= sizeChange;
    }
}
