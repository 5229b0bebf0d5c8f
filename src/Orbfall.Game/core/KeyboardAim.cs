using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Input;

namespace Orbfall.Game.Core;

/// <summary>
/// Aiming without a mouse: Left and Right (or A and D, a pad's d-pad or its left stick) turn the aim while no volley
/// is out, Space or Enter (a pad's A) launches.
/// A tap turns it one step; held, it turns smoothly and faster after a moment; with Shift it turns in fine steps.
/// The aim starts straight up, keeps between volleys and stays between the horizontal on either side, as a drag's.
/// The preview shows it the way it shows a drag; a drag shows itself again once the mouse moves.
/// </summary>
public class KeyboardAim : Behaviour
{
    /// <summary>Degrees a tap turns, and with Shift.</summary>
    public const float StepDegrees = 1f, FineStepDegrees = 0.25f;
    /// <summary>Degrees a second while held: at first, after <see cref="FastAfterSeconds"/>, and with Shift.</summary>
    public const float SlowTurn = 40f, FastTurn = 120f, FineTurn = 6f;
    public const float FastAfterSeconds = 0.5f;
    /// <summary>A key held this long starts turning smoothly; shorter is a tap.</summary>
    private const float HoldAfterSeconds = 0.2f;
    /// <summary>A pad's stick turns nothing this close to its centre (worn sticks rest a little off it).</summary>
    public const float StickDeadZone = 0.2f;

    public required OrbLauncher launcher;

    /// <summary>The aim in degrees from the +x axis: 90 is straight up, 0 and 180 flat to either side.</summary>
    public float AimDegrees { get; private set; } = 90f;
    /// <summary>The keys turned the aim last (not a drag): the preview shows the keys' aim.</summary>
    public bool Showing { get; private set; }

    private float heldFor;
    private int heldDirection;

    public Vector2 Direction
    {
        get
        {
            var (sin, cos) = Trig.SinCosDegrees(AimDegrees);
            return new(cos, sin);
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        // A drag takes the preview back; the keys wait until it has ended.
        if (input.TouchCount > 0)
        {
            Showing = false;
            heldDirection = 0;
            return;
        }
        if (!launcher.ReadyToAim)
        {
            heldDirection = 0;
            return;
        }

        int direction = (Held(input, Key.Right, Key.D) ? -1 : 0) + (Held(input, Key.Left, Key.A) ? 1 : 0);
        bool tapped = (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D));
        if (direction != 0 && direction != heldDirection)
        {
            // A new press: one step at once, then smooth turning if it is held on.
            heldDirection = direction;
            heldFor = 0f;
            Turn(direction * (input.ShiftHeld ? FineStepDegrees : StepDegrees));
        }
        else if (direction != 0)
        {
            float dt = World.Time.UnscaledDeltaTime;
            heldFor += dt;
            if (heldFor > HoldAfterSeconds)
                Turn(direction * dt * (input.ShiftHeld ? FineTurn : heldFor > FastAfterSeconds ? FastTurn : SlowTurn));
        }
        else
        {
            heldDirection = 0;
            if (tapped) Turn(0f);
            else if (StickTurn(input.PadStick.X) is var speed and not 0f) Turn(speed * World.Time.UnscaledDeltaTime);
        }

        // A pad's A reaches here as Enter.
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            Showing = false;
            string by = input.GetPadButtonDown(PadButtons.A) ? "Pad launches" : "Keys launch";
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{by} at {AimDegrees:0.##} degrees"));
            launcher.LaunchToward(Direction);
        }
    }

    /// <summary>
    /// Degrees a second the stick turns the aim, left for a stick pushed left: nothing inside the dead zone, then
    /// growing with the square of the push, so a small push aims finely and a full one turns as fast as held keys.
    /// </summary>
    public static float StickTurn(float stickX)
    {
        float push = MathF.Abs(stickX);
        if (!(push > StickDeadZone)) return 0f;
        float t = MathF.Min((push - StickDeadZone) / (1f - StickDeadZone), 1f);
        return (stickX < 0f ? 1f : -1f) * FastTurn * t * t;
    }

    private static bool Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b);

    private void Turn(float degrees)
    {
        AimDegrees = Math.Clamp(AimDegrees + degrees, 0f, 180f);
        Showing = true;
        launcher.ShowAim(Direction);
    }
}
