using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>The two pickups that turn the view of the field: both drive the camera's animator and the controller's flag.</summary>
public abstract class FieldRotation : FieldPickup
{
    protected Animator? camerAnimator;
    protected MainController? main;

    protected override List<GameObject> OwnList(Spawner field) => field.powerUps;

    protected override void Awake()
    {
        base.Awake();
        camerAnimator = Find<Camera>()?.GetComponent<Animator>();
        main = Find<MainController>();
    }
}
