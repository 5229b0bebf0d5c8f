using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;
using Orbfall.Game.Field;

namespace Orbfall.Game.PowerUps;

/// <summary>
/// While it stands, the camera shows only the orbs, the walls, the launch point, the interface and what is drawn
/// over the field: the blocks, pickups and hazards are dark. An orb flying through it gives the view back.
/// </summary>
public class BlackOut : FieldPickup
{
    public const string Message = "Random effect, Vision Eater!";
    private Camera? cam;
    private MainController? main;
    public int darknessOn = ~0, darknessOff = ~0;
    public Color textColour = Color.Grey;

    protected override List<GameObject> OwnList(Spawner field) => field.allDebris;
    protected override bool LeavesDestroyEffect => true;

    protected override void OnEnable()
    {
        cam = Find<Camera>();
        main = Find<MainController>();
        spawner ??= Find<Spawner>();
        gameSound ??= Find<Ui.GameSoundController>();
    }

    protected override void Start() => StartMe();

    private void StartMe()
    {
        Post(Message, textColour);
        if (cam is not null)
        {
            cam.BackgroundColor = Color.Black;
            cam.CullingMask = darknessOn;
        }
        if (main is not null) main.BlackOUT = true;
        gameSound?.BlackOutOnEffect();
    }

    protected override void Act(GameObject orb) => StopMe();

    /// <summary>Gives the view back; whatever clears the field calls it before the object goes.</summary>
    public void StopMe()
    {
        if (cam.Exists()) cam!.CullingMask = darknessOff;
        if (main.Exists()) main!.BlackOUT = false;
        gameSound?.BlackOutOffEffect();
    }

    // An orb's contact ends it twice over: once when it strikes, once when the object goes.
    protected override void Removed() => StopMe();
}
