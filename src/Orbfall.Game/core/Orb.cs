using System.Collections;
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Routines;
using Orbfall.Game.Art;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Core;

/// <summary>
/// A launched ball. Physics moves it; it keeps its speed at <see cref="moveSpeed"/> every step and gains a little
/// on every contact. Its modes (plasma, fire, electricity) are read by whatever it hits.
/// </summary>
public class Orb : Behaviour
{
    /// <summary>The speed an orb is made with.</summary>
    public const float StartSpeed = 10f;
    /// <summary>The speed an orb flies at once it is back to normal: after a slow-down ends and after every return.</summary>
    public const float StandardSpeed = 13f;
    private const float SpeedGainPerContact = 0.2f;
    private const float ColliderDelay = 0.005f;

    internal SpriteRenderer spriteRenderer = null!;
    internal Sprite? defaultSprite, plasmaSprite, fireSprite, electricitySprite;
    private Rigidbody2D rigidbody2D = null!;
    public TrailRenderer? plasmaTrail, fireTrail, lightningTrail;
    private TrailRenderer[] trails = [];
    /// <summary>The trail every orb always has, in the colour of the orb look the player wears.</summary>
    public TrailRenderer? plainTrail;
    public bool turnedToPlasma, turnedToFire, turnedToElectricity;
    public float moveSpeed = StartSpeed;
    public bool Fake;
    public bool Catchable;
    private MainController? main;
    private EffectController? effects;
    private GravityHelper? gravityHelper;
    public required CircleCollider2D circleCollider;
    private bool sizedToScreen;
    /// <summary>Told once where this orb first touches something (its centre then, and what it touched), then forgotten.</summary>
    internal Action<Orb, Vector2, string>? firstContact;

    protected override void Awake()
    {
        main = Find<MainController>();
        effects = Find<EffectController>();
        rigidbody2D = GetComponent<Rigidbody2D>()!;
        gravityHelper = GetComponent<GravityHelper>();
        circleCollider = GetComponent<CircleCollider2D>()!;
        trails = GameObject.GetComponents<TrailRenderer>().ToArray();
        // Orbs keep the same size relative to the screen's width on any aspect ratio.
        var camera = main?.cam ?? Find<Camera>();
        if (camera is not null) Transform.LocalScale *= SizeFactor(camera);
        sizedToScreen = true;
    }

    private static float SizeFactor(Camera camera) => camera.Aspect / FieldGeometry.ReferenceAspect;

    /// <summary>The collider's radius in world units as the orb flies: one that has not flown yet is sized to the screen when it first wakes.</summary>
    internal float FlyingRadius(Camera? camera)
    {
        var scale = Transform.LossyScale;
        float radius = circleCollider.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return sizedToScreen || camera is null ? radius : radius * SizeFactor(camera);
    }

    protected override void OnEnable()
    {
        rigidbody2D.GravityScale = 0f;
        Catchable = false;
        StartRoutine(StartCollider());
    }

    private IEnumerator StartCollider()
    {
        yield return new WaitForSeconds(ColliderDelay);
        circleCollider.Enabled = true;
    }

    protected override void FixedUpdate()
    {
        var v = rigidbody2D.Velocity;
        if (v != Vector2.Zero) rigidbody2D.Velocity = Vector2.Normalize(v) * moveSpeed;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.Name != "Orb Catcher") Catchable = true;
        if (main is { BlackOUT: true } && FieldKinds.Named(other.Name) is { FlashesInBlackout: true })
            effects?.BlindCollision(other.Transform.Position);
        moveSpeed += SpeedGainPerContact;
        MarkBounce(collision);
        if (firstContact is { } report)
        {
            firstContact = null;
            report(this, collision.Point + collision.Normal * FlyingRadius(camera: null), other.Name);
        }
    }

    /// <summary>The trails turn exactly where the orb did: its centre at the contact, a radius off the surface.</summary>
    private void MarkBounce(Collision collision)
    {
        if (trails.Length == 0 || circleCollider is null) return;
        float radius = circleCollider.Radius * MathF.Abs(Transform.LossyScale.X);
        var centre = collision.Point + collision.Normal * radius;
        var at = new Vector3(centre, Transform.Position.Z);
        foreach (var trail in trails) trail.AddPoint(at);
    }

    public void Plasma(bool state)
    {
        turnedToPlasma = state;
        ShowMode(plasmaTrail, plasmaSprite, state);
    }

    public void Fire(bool state)
    {
        turnedToFire = state;
        ShowMode(fireTrail, fireSprite, state);
    }

    public void Electricity(bool state)
    {
        turnedToElectricity = state;
        ShowMode(lightningTrail, electricitySprite, state);
    }

    public void SlowDown(bool shouldSlow)
    {
        var helper = gravityHelper ?? GetComponent<GravityHelper>();
        if (shouldSlow)
        {
            moveSpeed /= 2f;
            if (helper is not null) helper.timeMultiplier = StandardSpeed / moveSpeed;
        }
        else
        {
            moveSpeed = StandardSpeed;
            if (helper is not null) helper.timeMultiplier = 1f;
        }
    }

    /// <summary>Puts on another orb look: its picture when no mode shows, and its plain trail's colour.</summary>
    internal void Wear(Sprite look, Color trailColour)
    {
        bool showingDefault = spriteRenderer.Sprite == defaultSprite;
        defaultSprite = look;
        if (showingDefault) spriteRenderer.Sprite = look;
        if (plainTrail is not null)
        {
            plainTrail.StartColor = OrbArt.TrailHead(trailColour.WithAlpha(OrbLook.PlainTrailAlpha));
            plainTrail.EndColor = trailColour.WithAlpha(0f);
        }
    }

    private void ShowMode(TrailRenderer? trail, Sprite? modeSprite, bool state)
    {
        if (trail is not null)
        {
            trail.Clear();
            trail.Enabled = state;
        }
        spriteRenderer.Sprite = state ? modeSprite : defaultSprite;
        // The trail is in the mode's colour: the plain one steps aside while any mode shows its own.
        if (plainTrail is not null)
        {
            bool anyMode = plasmaTrail is { Enabled: true } || fireTrail is { Enabled: true } || lightningTrail is { Enabled: true };
            if (plainTrail.Enabled == anyMode)
            {
                plainTrail.Clear();
                plainTrail.Enabled = !anyMode;
            }
        }
    }
}
