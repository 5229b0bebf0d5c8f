using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// What the modifiers, field effects and hazards share: the spawner's list the object sits in, which it leaves at
/// removal, the report of a destroyed field object most of them make then, and the destruction effect some leave.
/// Nothing is reported while the screen closes.
/// </summary>
public abstract class FieldObject : BaseObject
{
    protected Spawner? spawner;
    protected GameSoundController? gameSound;
    private bool isQuitting;

    /// <summary>The spawner's list the object sits in.</summary>
    protected abstract List<GameObject> OwnList(Spawner field);

    /// <summary>Whether its removal counts as a destroyed field object.</summary>
    protected virtual bool ReportsDestroyed => true;

    /// <summary>Whether it leaves its state's destruction effect behind.</summary>
    protected virtual bool LeavesDestroyEffect => false;

    // This creation step replaces the base's aspect scaling: the templates keep their own size.
    protected override void Awake()
    {
        spawner = Find<Spawner>();
        gameSound = Find<GameSoundController>();
    }

    protected override void OnApplicationQuit() => isQuitting = true;

    protected override void OnDestroy()
    {
        if (LeavesDestroyEffect && !isQuitting && !World.IsTearingDown && World.Resources.Load("DestroyEffect/" + state) is { } effect)
            World.Instantiate(effect, Transform.Position, Transform.Rotation);
        if (FieldObjectReport.SpawnerStillThere(spawner))
        {
            OwnList(spawner!).Remove(GameObject);
            if (ReportsDestroyed) spawner!.BlockDestroyed();
        }
        Removed();
    }

    /// <summary>Runs last at removal, whether or not the field is still there.</summary>
    protected virtual void Removed() { }

    protected void Post(string message, Color colour) => Find<StatusController>()?.UpdateHistory(message, colour);

    /// <summary>Every orb the player owns, in flight or waiting at the launch point; a triple shot's extras are not among them.</summary>
    protected List<Orb> PlayerOrbs() => Find<OrbLauncher>()?.orbs ?? [];
}
