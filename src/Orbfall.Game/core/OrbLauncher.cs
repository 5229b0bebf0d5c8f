using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Routines;
using Orbfall.Engine.Ui;
using Orbfall.Game.Field;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Core;

/// <summary>
/// Turns the player's drag into a volley: owns the player's orbs, shows the aim while the finger moves,
/// sends the orbs out one by one when it is lifted and ends the round when the last one is back.
/// </summary>
public class OrbLauncher : Behaviour
{
    public delegate void OrbLauncherAction();

    public const string POWERUPS_BOOL_NAME = "ShowPowerUps";
    /// <summary>Game time between two orbs of a volley.</summary>
    internal const float LaunchInterval = 0.09f;

    public static event OrbLauncherAction? OrbNumberChanged;

    internal MainController main = null!;
    internal VisualOrb visOrb = null!;
    internal Transform orbParent = null!;
    private Vector3 startDragPosition;
    private Vector3 endDragPosition;
    private Spawner? spawner;
    public required LaunchPreview launchPreview;
    public List<Orb> orbs = new();
    public int orbsReady;
    public bool Launching;
    private bool threeShot;
    private PowerUpsController? powerUpsController;
    internal Template orbPrefab = null!;
    internal Animator? powerUpsPanelAnimator;
    private Vector3 launchDirection;
    private Orb? extraOrb1;
    private Orb? extraOrb2;
    private StatusController? status;
    /// <summary>The screen's event system, found at first use rather than searched for every frame.</summary>
    private EventSystem? events;
    private bool eventsSearched;
    /// <summary>The current touch began while touches were ignored; it is ignored until it ends.</summary>
    private bool ignoredTouch;

    protected override void Awake()
    {
        powerUpsController = Find<PowerUpsController>();
        spawner = Find<Spawner>();
        status = Find<StatusController>();
        CreateOrb();
    }

    // The cues are made with the screen's sounds, after the launcher.
    protected override void Start()
    {
        cues = Find<SoundCues>();
        guide = Find<AimGuide>();
    }

    private AimGuide? guide;

    private SoundCues? cues;

    protected override void Update()
    {
        var input = World.Input;
        // A touch that begins while touches are ignored (paused, the resume delay among it) stays ignored until it
        // ends: its release would otherwise launch from a start this launcher never saw.
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began && (main.paused || main.GameEnded))
            ignoredTouch = true;
        if (ignoredTouch)
        {
            if (input.TouchCount == 0 || input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled) ignoredTouch = false;
            return;
        }
        // Without a touch nothing below can happen; the interface's ray cast is spared.
        if (input.TouchCount == 0) return;
        // After game over nothing launches, wherever the touch falls (the space beside the field has no panel).
        if (IsPointerOverUIObject() || main.paused || main.GameEnded) return;
        if (main.CheckForPause()) main.Pause(true);

        // A volley is out until the launch has finished, too: when the first orbs come home before the last
        // has left, the count is complete again, and a new drag then would send orbs that are in flight.
        if (orbsReady != orbs.Count || Launching || input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        var worldPosition = main.cam.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        // The finger's last move and its lift can reach one frame together: the release point is then the drag's
        // last move, so the volley goes where the drag ended however the frames fell.
        bool movedAsItEnded = touch.Phase == TouchPhase.Ended && touch.DeltaPosition != Vector2.Zero;

        if (!main.ForwardAim)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began: StartDragInverted(worldPosition); break;
                case TouchPhase.Moved: ContinueDragInverted(worldPosition); break;
                case TouchPhase.Ended:
                    if (movedAsItEnded) ContinueDragInverted(worldPosition);
                    EndDrag();
                    break;
            }
        }
        else
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began: StartDrag(worldPosition); break;
                case TouchPhase.Moved: ContinueDrag(worldPosition); break;
                case TouchPhase.Ended:
                    if (movedAsItEnded) ContinueDrag(worldPosition);
                    EndDrag();
                    break;
            }
        }
    }

    /// <summary>No volley is out, the game runs and no ignored touch is down: an aim may be shown and launched.</summary>
    public bool ReadyToAim => !main.paused && !main.GameEnded && !ignoredTouch && orbsReady == orbs.Count && !Launching;

    /// <summary>How far from the launch point the keys' aim is shown, as a drag of that length would show it.</summary>
    private const float KeyAimReach = 3f;

    /// <summary>The keys' aim: the preview as a forward drag toward the direction would show it.</summary>
    public void ShowAim(Vector2 direction)
    {
        launchPreview.dragStartPoint = Transform.Position;
        launchPreview.SetOnOff(true);
        launchPreview.SetEndPoint(Transform.Position + new Vector3(direction * KeyAimReach, 0f));
    }

    /// <summary>Launches toward a direction, whatever the aiming setting: keys have no drag to invert.</summary>
    public void LaunchToward(Vector2 direction)
    {
        if (!ReadyToAim || direction == Vector2.Zero) return;
        var p = Transform.Position;
        launchPreview.dragStartPoint = p;
        var along = new Vector3(direction * KeyAimReach, 0f);
        // Both aiming styles' formulas give the direction: forward from the start toward the end, inverted against it.
        endDragPosition = main.ForwardAim ? p + along : p - along;
        startDragPosition = p;
        powerUpsPanelAnimator?.SetBool(POWERUPS_BOOL_NAME, false);
        launchPreview.SetOnOff(false);
        StartRoutine(LaunchOrbs());
    }

    public void CreateOrb()
    {
        var copy = World.Instantiate(orbPrefab, null, null, orbParent);
        var orb = copy.GetComponent<Orb>()!;
        orbs.Add(orb);
        copy.SetActive(false);
        orbsReady++;
        status?.OrbGained(this);
        OrbNumberChanged?.Invoke();
    }

    public void ReturnOrb()
    {
        orbsReady++;
        EndRoundIfVolleyHome();
    }

    /// <summary>
    /// Ends the round when every orb of the list is ready and no launch runs: after the last return, or after the
    /// abductor swallowed the last orb still out (which never comes home to end it).
    /// </summary>
    public void EndRoundIfVolleyHome()
    {
        if (orbsReady != orbs.Count || Launching) return;
        cues?.VolleyHome();
        spawner?.SpawnRow();
        main.EndRound();
        powerUpsPanelAnimator?.SetBool(POWERUPS_BOOL_NAME, true);
        var p = Transform.Position;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Volley home: round {main.CurrentScore}, launch point ({p.X:0.00}, {p.Y:0.00})"));
    }

    public void CheckPowerups()
    {
        if (!Launching && powerUpsController is { } inventory)
        {
            if (inventory.PlasmaOn)
            {
                foreach (var orb in orbs) orb.Plasma(true);
                inventory.PlasmaOn = false;
            }
            if (inventory.FireOn)
            {
                foreach (var orb in orbs) orb.Fire(true);
                inventory.FireOn = false;
            }
            if (inventory.TripleShotOn)
            {
                threeShot = true;
                inventory.TripleShotOn = false;
            }
            if (inventory.ElectricityOn)
            {
                foreach (var orb in orbs) orb.Electricity(true);
                inventory.ElectricityOn = false;
            }
        }
        Launching = true;
    }

    public void AutoLaunch()
    {
        float side = World.Random.Range(0, 2) == 1 ? 1f : -1f;
        float y = main.ForwardAim ? World.Random.Range(0.1f, 0.13f) : World.Random.Range(-0.13f, -0.1f);
        endDragPosition = new Vector3(side, y, main.ForwardAim ? -1f : 0f);
        startDragPosition = Vector3.Zero;
        launchPreview.dragStartPoint = Vector3.Zero;
        StartRoutine(LaunchOrbs());
    }

    /// <summary>Test hook: arms a triple shot for the next volley without the inventory.</summary>
    internal void ArmTripleShot() => threeShot = true;

    private IEnumerator LaunchOrbs()
    {
        Vector2 d = main.ForwardAim
            ? Flat(endDragPosition) - Flat(launchPreview.dragStartPoint)
            : Flat(startDragPosition) - Flat(endDragPosition);
        if (d.Y < 0f) d.Y = 0f;
        launchDirection = d == Vector2.Zero ? Vector3.Zero : new Vector3(Vector2.Normalize(d), 0f);

        CheckPowerups();
        var volley = orbs.ToArray();
        cues?.VolleyLeaves(volley.Length);
        if (volley.Length > 0) guide?.VolleyLeaves(Flat(launchDirection), volley[0]);
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Launch: {Counted.Of(volley.Length, "orb")} toward ({launchDirection.X:0.00}, {launchDirection.Y:0.00}), drag ended at ({endDragPosition.X:0.00}, {endDragPosition.Y:0.00})"));
        var p = Transform.Position;
        foreach (var orb in volley)
        {
            if (!orb.Exists()) continue;
            orbsReady--;
            orb.Transform.Position = p;
            orb.GameObject.SetActive(true);
            var body = orb.GetComponent<Rigidbody2D>()!;
            body.GravityScale = 0f;
            // The orb keeps whatever velocity it last had; only the new push may give its direction.
            body.Velocity = Vector2.Zero;
            status?.DecreaseShots();
            if (threeShot)
            {
                extraOrb1 = MakeExtraOrb(orb.Transform.Position);
                extraOrb2 = MakeExtraOrb(orb.Transform.Position);
            }
            body.AddForce(Flat(launchDirection));
            if (threeShot)
            {
                extraOrb1!.GetComponent<Rigidbody2D>()!.AddForce(launchPreview.extra1);
                extraOrb2!.GetComponent<Rigidbody2D>()!.AddForce(launchPreview.extra2);
            }
            yield return new WaitForSeconds(LaunchInterval);
            if (threeShot)
            {
                if (extraOrb1.Exists()) extraOrb1!.circleCollider.Enabled = true;
                if (extraOrb2.Exists()) extraOrb2!.circleCollider.Enabled = true;
            }
        }
        Launching = false;
        visOrb.Plasma(false);
        visOrb.Fire(false);
        threeShot = false;
        visOrb.Electricity(false);
    }

    private Orb MakeExtraOrb(Vector3 position)
    {
        var copy = World.Instantiate(orbPrefab, position, Quaternion.Identity, null);
        var extra = copy.GetComponent<Orb>()!;
        extra.Fake = true;
        copy.SetActive(true);
        return extra;
    }

    private void StartDrag(Vector3 worldPosition)
    {
        powerUpsPanelAnimator?.SetBool(POWERUPS_BOOL_NAME, false);
        launchPreview.SetOnOff(true);
        startDragPosition = worldPosition;
        launchPreview.dragStartPoint = Transform.Position;
    }

    private void ContinueDrag(Vector3 worldPosition)
    {
        launchPreview.SetEndPoint(worldPosition);
        endDragPosition = worldPosition;
    }

    private void StartDragInverted(Vector3 worldPosition)
    {
        launchPreview.SetOnOff(true);
        startDragPosition = worldPosition;
        launchPreview.dragStartPoint = Transform.Position;
    }

    private void ContinueDragInverted(Vector3 worldPosition)
    {
        endDragPosition = worldPosition;
        launchPreview.SetEndPoint(Transform.Position - (worldPosition - startDragPosition));
    }

    private void EndDrag()
    {
        launchPreview.SetOnOff(false);
        StartRoutine(LaunchOrbs());
    }

    private bool IsPointerOverUIObject()
    {
        // One search per screen: a screen without an event system does not search again every frame.
        if (!eventsSearched)
        {
            events = Find<EventSystem>();
            eventsSearched = true;
        }
        if (events is null || !events.Exists()) return false;
        var input = World.Input;
        var position = input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
        return events.IsPointerOverUi(position);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
