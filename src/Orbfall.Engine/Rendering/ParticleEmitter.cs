using System.Numerics;
using System.Runtime.InteropServices;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// Bursts of short-lived particles simulated in world space on scaled game time. It draws from its own
/// generator, never the game's shared one, so effects cannot change how a seeded game plays out.
/// </summary>
public sealed class ParticleEmitter : Renderer, IReusable
{
    private readonly List<Particle> particles = new();
    private Random random = new();
    private bool hasEmitted;
    private float emissionDebt;

    private Settings settings = new();
    private Settings built;
    private Color builtColor;
    private int builtOrder;

    public float Lifetime { get => settings.Lifetime; set => settings.Lifetime = value; }
    /// <summary>Each particle's lifetime is drawn from Lifetime × (1 − this .. 1).</summary>
    public float LifetimeVariation { get => settings.LifetimeVariation; set => settings.LifetimeVariation = value; }
    public float SpeedMin { get => settings.SpeedMin; set => settings.SpeedMin = value; }
    public float SpeedMax { get => settings.SpeedMax; set => settings.SpeedMax = value; }
    public float SizeStart { get => settings.SizeStart; set => settings.SizeStart = value; }
    public float SizeEnd { get => settings.SizeEnd; set => settings.SizeEnd = value; }
    public Color StartColor { get => settings.StartColor; set => settings.StartColor = value; }
    public Color EndColor { get => settings.EndColor; set => settings.EndColor = value; }
    /// <summary>World units per second squared, added to every particle's velocity.</summary>
    public Vector2 Gravity { get => settings.Gravity; set => settings.Gravity = value; }
    /// <summary>Velocity kept per second (1 = none lost).</summary>
    public float Damping { get => settings.Damping; set => settings.Damping = value; }
    /// <summary>Particles leave within this many degrees either side of <see cref="DirectionDegrees"/>; 180 = all round.</summary>
    public float SpreadDegrees { get => settings.SpreadDegrees; set => settings.SpreadDegrees = value; }
    public float DirectionDegrees { get => settings.DirectionDegrees; set => settings.DirectionDegrees = value; }
    /// <summary>Particles start within this radius of the emitter.</summary>
    public float SpawnRadius { get => settings.SpawnRadius; set => settings.SpawnRadius = value; }
    public float MaxAngularSpeed { get => settings.MaxAngularSpeed; set => settings.MaxAngularSpeed = value; }
    /// <summary>Continuous emission while <see cref="Emitting"/>, in particles per second.</summary>
    public float RatePerSecond { get => settings.RatePerSecond; set => settings.RatePerSecond = value; }
    public bool Emitting { get => settings.Emitting; set => settings.Emitting = value; }
    public bool PlayOnAwake { get => settings.PlayOnAwake; set => settings.PlayOnAwake = value; }
    public int BurstCount { get => settings.BurstCount; set => settings.BurstCount = value; }
    public bool DestroyWhenFinished { get => settings.DestroyWhenFinished; set => settings.DestroyWhenFinished = value; }
    public int MaxParticles { get => settings.MaxParticles; set => settings.MaxParticles = value; }
    /// <summary>The picture of each particle; none draws a soft dot.</summary>
    public Sprite? Sprite { get => settings.Sprite; set => settings.Sprite = value; }

    public int ParticleCount => particles.Count;
    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(particles);
    public IReadOnlyList<Particle> ParticleList => particles;

    /// <summary>It has emitted, nothing is left alive and nothing more will come.</summary>
    public bool IsFinished => hasEmitted && particles.Count == 0 && !(Emitting && RatePerSecond > 0f);

    /// <summary>Repeatable effects for tests and screenshots.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    protected internal override void Awake()
    {
        if (PlayOnAwake && BurstCount > 0) Burst(BurstCount);
    }

    public void Burst(int count)
    {
        hasEmitted = true;
        Vector3 origin = Transform.Position;
        for (int i = 0; i < count && particles.Count < MaxParticles; i++) particles.Add(Spawn(origin));
    }

    public void Clear() => particles.Clear();

    private Particle Spawn(Vector3 origin)
    {
        float angle = (DirectionDegrees + (Next() * 2f - 1f) * SpreadDegrees) * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        float speed = SpeedMin + (SpeedMax - SpeedMin) * Next();
        float offsetAngle = Next() * MathF.Tau;
        var offset = new Vector3(MathF.Cos(offsetAngle), MathF.Sin(offsetAngle), 0f) * (SpawnRadius * MathF.Sqrt(Next()));
        return new Particle
        {
            Position = origin + offset,
            Velocity = dir * speed,
            Lifetime = SaneLifetime(Lifetime * (1f - LifetimeVariation * Next())),
            Size = SizeStart,
            Color = StartColor,
            Rotation = Next() * 360f,
            AngularVelocity = (Next() * 2f - 1f) * MaxAngularSpeed,
        };
    }

    // A NaN lifetime would keep a particle, and an emitter waiting to finish, alive for ever.
    private static float SaneLifetime(float seconds) => seconds >= 0.01f ? MathF.Min(seconds, 3600f) : 0.01f;

    private float Next() => (float)random.NextDouble();

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (Emitting && RatePerSecond > 0f)
        {
            hasEmitted = true;
            emissionDebt += RatePerSecond * dt;
            int due = (int)emissionDebt;
            emissionDebt -= due;
            if (due > 0) Burst(due);
        }
        Simulate(dt);
        if (DestroyWhenFinished && IsFinished) World.Destroy(GameObject);
    }

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var span = CollectionsMarshal.AsSpan(particles);
        var gravity = new Vector3(Gravity, 0f);
        float keep = Damping >= 1f ? 1f : MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        int alive = 0;
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Progress;
            p.Size = SizeStart + (SizeEnd - SizeStart) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            span[alive++] = p;
        }
        particles.RemoveRange(alive, particles.Count - alive);
    }

    void IReusable.SaveBuilt()
    {
        built = settings;
        builtColor = Color;
        builtOrder = SortingOrder;
    }

    void IReusable.RestoreBuilt()
    {
        settings = built;
        Color = builtColor;
        SortingOrder = builtOrder;
        particles.Clear();
        hasEmitted = false;
        emissionDebt = 0f;
    }

    /// <summary>Everything a template sets, in one value, so a reused copy gets it all back in one assignment.</summary>
    private struct Settings()
    {
        public float Lifetime = 0.6f;
        public float LifetimeVariation = 0.3f;
        public float SpeedMin = 1f;
        public float SpeedMax = 3f;
        public float SizeStart = 0.12f;
        public float SizeEnd;
        public Color StartColor = Color.White;
        public Color EndColor = Color.White.WithAlpha(0f);
        public Vector2 Gravity;
        public float Damping = 1f;
        public float SpreadDegrees = 180f;
        public float DirectionDegrees = 90f;
        public float SpawnRadius;
        public float MaxAngularSpeed;
        public float RatePerSecond;
        public bool Emitting;
        public bool PlayOnAwake = true;
        public int BurstCount = 20;
        public bool DestroyWhenFinished;
        public int MaxParticles = 2000;
        public Sprite? Sprite;
    }
}
