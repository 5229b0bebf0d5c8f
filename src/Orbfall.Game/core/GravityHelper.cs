using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Core;

/// <summary>
/// Watches an orb for a flat or vertical back-and-forth between walls and bends its path out of it;
/// returns the orb when it has left the field, or when it is wedged where no bounce gets it out.
/// </summary>
public class GravityHelper : Behaviour
{
    public const float TimeToCheck = 2f;
    private const float TrappedGravityScale = 0.2f;
    private const float NudgeForce = 6f;
    // An orb in flight covers this in a few hundredths of a second; one that stays inside it for seconds is
    // wedged between solids (a grown orb in a corner of walls and blocks) and would keep its volley out for ever.
    private const float WedgeRadius = 0.25f;
    public const float WedgedSeconds = 3f;

    public required Rigidbody2D body;
    private Vector3? lastWallHit;
    private Vector3? previousWallHit;
    private float timer;
    private float outMinX, outMaxX, outMinY, outMaxY;
    public float timeMultiplier = 1f;
    private MainController? mainController;
    private Vector3 anchor;
    private float anchoredSince;

    protected override void OnEnable()
    {
        lastWallHit = null;
        previousWallHit = null;
        timer = 0f;
        anchor = Transform.Position;
        anchoredSince = World.Time.Time;
        mainController ??= Find<MainController>();
        if (mainController is null) return;
        outMinX = mainController.LeftWall.Transform.Position.X;
        outMaxX = mainController.RightWall.Transform.Position.X;
        outMaxY = mainController.TopWall.Transform.Position.Y;
        outMinY = mainController.BottomWall.Transform.Position.Y;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var position = Transform.Position;
        float x = RoundToTenth(position.X);
        float y = RoundToTenth(position.Y);
        var other = collision.GameObject;
        // Downers and growing downers hem orbs in like walls do.
        if (other.CompareTag("Wall") || other.GetComponent<Downer>() is not null || other.GetComponent<GrowingDowner>() is not null)
        {
            previousWallHit = lastWallHit;
            lastWallHit = new Vector3(x, y, 0f);
        }
        else
        {
            timer = 0f;
            previousWallHit = null;
        }
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        float threshold = timeMultiplier * TimeToCheck;

        if ((lastWallHit?.Y ?? 0f) == (previousWallHit?.Y ?? 0f))
        {
            timer += dt;
            if (timer >= threshold) Gravity();
        }
        if ((lastWallHit?.X ?? 0f) == (previousWallHit?.X ?? 0f))
        {
            timer += dt;
            if (timer >= threshold) Nudge();
        }

        // Without a controller there are no field bounds to leave.
        if (mainController is null) return;
        var p = Transform.Position;
        if (p.X < outMinX || p.X > outMaxX || p.Y > outMaxY || p.Y < outMinY) ReturnHome();
        else if (Wedged(p))
        {
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Orb wedged at ({p.X:F2}, {p.Y:F2}): returned to the launch point"));
            ReturnHome();
        }
    }

    private bool Wedged(Vector3 p)
    {
        float now = World.Time.Time;
        if (Vector3.DistanceSquared(p, anchor) > WedgeRadius * WedgeRadius)
        {
            anchor = p;
            anchoredSince = now;
            return false;
        }
        return now - anchoredSince > timeMultiplier * WedgedSeconds;
    }

    /// <summary>Home the way an orb that left the field comes home: counted, without moving the launch point.</summary>
    private void ReturnHome()
    {
        var orb = GetComponent<Orb>();
        var orbReturn = Find<OrbReturn>();
        if (orb is not null && orbReturn is not null) orbReturn.OutOfBoundsReturn(orb);
    }

    private void Gravity() => body.GravityScale = TrappedGravityScale;

    private void Nudge() => body.AddForce(new Vector2(Transform.Position.X > 0f ? -NudgeForce : NudgeForce, 0f));

    /// <summary>
    /// One decimal, the way the positions were always compared: through the text "#.#" in the device's
    /// number format; a value that rounds to zero prints as nothing and reads as 0.
    /// </summary>
    internal static float RoundToTenth(float value) => TenthRounding.Round(value, CultureInfo.CurrentCulture);
}
