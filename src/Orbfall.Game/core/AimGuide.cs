using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Storage;

namespace Orbfall.Game.Core;

/// <summary>
/// The aim guide, when the setting asks for it: the preview's dots follow the path to the first wall or block the
/// volley's first orb would touch, then turn off it for a short stretch, with the aim mark where the orb touches.
/// The path is cast with the orb's own circle against the field as it stands, the sweep the orb itself will make,
/// so the mark is where the first orb goes. Off, the preview stays the straight dotted line.
/// </summary>
public class AimGuide : Behaviour
{
    /// <summary>How far the reflected direction is shown past the first contact.</summary>
    public const float AfterBounce = 2f;
    /// <summary>Farther than any field is long: a cast that meets nothing in it shows the straight line.</summary>
    private const float Reach = 100f;

    public required LaunchPreview preview;
    public required AimDots dots;
    public required OrbLauncher launcher;

    /// <summary>The guide is on (read from the preferences when the screen starts).</summary>
    public bool FirstBounce { get; set; }
    /// <summary>Where the guide shows the first orb's centre as it first touches, and that surface's normal; null while none is shown.</summary>
    public (Vector2 Centre, Vector2 Normal)? Shown { get; private set; }

    private Vector3 aimMarkHome;
    private readonly Vector3[] path = new Vector3[3];

    protected override void Awake() => aimMarkHome = preview.aim.Transform.LocalPosition;

    protected override void Start() => FirstBounce = AimGuideSetting.FirstBounce(World.Services.TryGet<PreferenceStore>());

    protected override void LateUpdate()
    {
        if (!FirstBounce || !preview.SpriteRendererMain.Enabled || FirstContact(Flat(preview.Transform.Up)) is not { } contact)
        {
            Straighten();
            return;
        }
        var p = launcher.Transform.Position;
        float z = p.Z;
        var reflected = Reflect(Flat(preview.Transform.Up), contact.Normal);
        var radius = OrbRadius(out int layer);
        // The stretch after the bounce stops at whatever it would touch next.
        var next = World.Physics.CircleCast(contact.Centre, radius, reflected, AfterBounce, layer);
        float after = next ? next.Distance : AfterBounce;
        path[0] = p;
        path[1] = new Vector3(contact.Centre, z);
        path[2] = new Vector3(contact.Centre + reflected * after, z);
        dots.LayAlong(path);
        preview.aim.Transform.Position = path[1];
        Shown = (contact.Centre, contact.Normal);
    }

    /// <summary>
    /// Where an orb launched now along the direction first touches a solid: its centre then and the surface's normal,
    /// or null when it meets nothing (no orb to launch, or an open field).
    /// </summary>
    public (Vector2 Centre, Vector2 Normal, Collider2D Collider)? FirstContact(Vector2 direction)
    {
        if (direction == Vector2.Zero || launcher.orbs.Count == 0) return null;
        var from = Flat(launcher.Transform.Position);
        float radius = OrbRadius(out int layer);
        var hit = World.Physics.CircleCast(from, radius, direction, Reach, layer);
        if (!hit) return null;
        return (from + Vector2.Normalize(direction) * hit.Distance, hit.Normal, hit.Collider!);
    }

    /// <summary>
    /// A volley leaves along the direction: with the guide on, the log says where the guide put the first contact,
    /// and the first orb says where it really touched, so the two can be compared.
    /// </summary>
    internal void VolleyLeaves(Vector2 direction, Orb first)
    {
        if (!FirstBounce) return;
        if (FirstContact(direction) is { } c)
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Aim guide: first contact at ({c.Centre.X:0.000}, {c.Centre.Y:0.000}) off {c.Collider.GameObject.Name}"));
        first.firstContact = (orb, centre, other) => World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"First orb's first contact at ({centre.X:0.000}, {centre.Y:0.000}) off {other}"));
    }

    private float OrbRadius(out int layer)
    {
        var orb = launcher.orbs[0];
        layer = orb.GameObject.Layer;
        return orb.FlyingRadius(launcher.main?.cam ?? Find<Engine.Rendering.Camera>());
    }

    private void Straighten()
    {
        if (Shown is null) return;
        Shown = null;
        dots.Straighten();
        preview.aim.Transform.LocalPosition = aimMarkHome;
    }

    private static Vector2 Reflect(Vector2 d, Vector2 n) => d - 2f * Vector2.Dot(d, n) * n;
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
