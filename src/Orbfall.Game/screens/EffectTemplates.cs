using System.Numerics;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// The effect controller's templates: bursts, flashes and rings of particles coloured for what they show. Each
/// template's first layer sits on its root with <see cref="EndEffectUponFinished"/>, later layers on children, so
/// the copy removes itself once every layer has run out.
/// </summary>
public static class EffectTemplates
{
    public const int SortingOrder = 30;

    public static void Assign(EffectController effects)
    {
        effects.smallExplosion = Effect("SmallExplosion", GameLayers.Field,
            Flash(EffectArt.FireYellow, 0.9f, 0.18f),
            Sparks(EffectArt.FireOrange, EffectArt.FireYellow, 28, 3.5f, 0.45f, 0.09f),
            Ring(EffectArt.FireOrange, 0.2f, 1.1f, 0.3f));
        effects.plasmaExplosion = Effect("PlasmaExplosion", GameLayers.Field,
            Flash(EffectArt.PlasmaWhite, 1f, 0.22f),
            Sparks(EffectArt.PlasmaWhite, EffectArt.PlasmaViolet, 34, 3f, 0.5f, 0.1f),
            Ring(EffectArt.PlasmaViolet, 0.25f, 1.2f, 0.35f));
        effects.contactSpark = Effect("ContactSpark", GameLayers.Field,
            Sparks(EffectArt.FireYellow, EffectArt.FireOrange, 10, 2.5f, 0.25f, 0.06f, gravity: -4f),
            Flash(EffectArt.FireOrange, 0.35f, 0.1f));
        effects.mapBomb = NukeTemplate();
        effects.darknessSpark = Effect("DarknessSpark", GameLayers.Field,
            Sparks(EffectArt.BloodRed, EffectArt.DarkRed, 14, 2.2f, 0.35f, 0.08f),
            Flash(EffectArt.DarkRed, 0.5f, 0.15f));
        effects.darknessSparkBig = Effect("DarknessSparkBig", GameLayers.Field,
            Flash(EffectArt.BloodRed, 2.2f, 0.4f),
            Sparks(EffectArt.BloodRed, EffectArt.DarkRed, 70, 5f, 0.8f, 0.12f),
            Ring(EffectArt.DarkRed, 0.3f, 3f, 0.6f));
        effects.dissolveEffect = Effect("DissolveEffect", GameLayers.Overlay,
            Ring(EffectArt.OozeViolet, 0.6f, 0.05f, 0.35f),
            Sparks(EffectArt.OozeViolet, EffectArt.OozeViolet, 12, 0.8f, 0.4f, 0.06f));
        effects.doublerEffect = Effect("DoublerEffect", GameLayers.Field,
            Ring(EffectArt.IceBlue, 0.3f, 2.4f, 0.5f),
            Shards(EffectArt.IceBlue, 18, 2.5f, 0.6f));
        effects.tenfolderEffect = Effect("TenfolderEffect", GameLayers.Field,
            Ring(EffectArt.Steel, 0.3f, 2.4f, 0.5f),
            Shards(EffectArt.Steel, 18, 3f, 0.6f));
        effects.zapEffect = ZapTemplate();
        effects.atmosphereEffect = Effect("AtmosphereEffect", GameLayers.Overlay,
            Sparks(EffectArt.FireYellow, EffectArt.BloodRed, 22, 1.6f, 0.6f, 0.08f, gravity: 3f, direction: 90f, spread: 50f),
            Flash(EffectArt.FireOrange, 0.7f, 0.2f));
        effects.tinyFreeze = Effect("TinyFreeze", GameLayers.Field,
            Shards(EffectArt.IceBlue, 8, 1.4f, 0.45f),
            Ring(EffectArt.IceBlue, 0.2f, 0.75f, 0.3f));
        effects.tinyMetal = Effect("TinyMetal", GameLayers.Field,
            Sparks(Color.White, EffectArt.Steel, 10, 2.2f, 0.3f, 0.05f, gravity: -5f),
            Ring(EffectArt.Steel, 0.2f, 0.75f, 0.3f));
        // Seen during the blackout, so it lives on a layer the blackout leaves in view.
        effects.blindedCollisionEffect = Effect("BlindedCollisionEffect", GameLayers.Overlay,
            Ring(Color.White, 0.1f, 0.7f, 0.3f),
            Flash(EffectArt.ZapGlow, 0.35f, 0.15f));
    }

    /// <summary>The nuke: a white flash over the whole screen, a shock ring out past the edges and a deep boom.</summary>
    private static Template NukeTemplate() => new("MapBomb", o =>
    {
        var root = Build(o, GameLayers.Overlay, Sheet(Color.White.WithAlpha(0.85f), 24f, 0.45f),
            Flash(Color.White, 9f, 0.6f),
            Ring(Color.White, 0.5f, 14f, 0.7f, width: 0.04f),
            Sparks(EffectArt.FireYellow, EffectArt.FireOrange, 60, 7f, 0.9f, 0.14f));
        var boom = root.CreateChild("Boom");
        var source = boom.AddComponent(new AudioSource { Priority = SoundScreenBuilder.StartPriority });
        boom.AddComponent(new SingleUseSoundScript { source = source, clip = SoundBank.Shared.NukeBoom, volume = 0.9f });
    });

    /// <summary>A zap step: a flickering forked bolt reaching toward the neighbouring zaps, and a few sparks.</summary>
    private static Template ZapTemplate() => new("ZapEffect", o =>
    {
        Build(o, GameLayers.Field, Sparks(EffectArt.ZapCore, EffectArt.ZapGlow, 8, 2f, 0.25f, 0.05f));
        o.AddComponent<ZapBolt>();
    });

    private static Template Effect(string name, int layer, params Action<ParticleEmitter>[] layers) => new(name, o => Build(o, layer, layers));

    private static GameObject Build(GameObject root, int layer, params Action<ParticleEmitter>[] layers)
    {
        root.Layer = layer;
        for (int i = 0; i < layers.Length; i++)
        {
            var holder = i == 0 ? root : root.CreateChild("Layer" + i);
            holder.Layer = layer;
            var emitter = holder.AddComponent(new ParticleEmitter { SortingOrder = SortingOrder + i, PlayOnAwake = true, Damping = 0.2f });
            layers[i](emitter);
        }
        root.AddComponent<EndEffectUponFinished>();
        return root;
    }

    private static Action<ParticleEmitter> Sparks(Color start, Color end, int count, float speed, float lifetime, float size,
        float gravity = 0f, float direction = 90f, float spread = 180f) => e =>
    {
        e.BurstCount = count;
        e.Lifetime = lifetime;
        e.SpeedMin = speed * 0.3f;
        e.SpeedMax = speed;
        e.SizeStart = size;
        e.SizeEnd = size * 0.2f;
        e.StartColor = start;
        e.EndColor = end.WithAlpha(0f);
        e.Gravity = new Vector2(0f, gravity);
        e.DirectionDegrees = direction;
        e.SpreadDegrees = spread;
        e.SpawnRadius = 0.08f;
    };

    private static Action<ParticleEmitter> Shards(Color colour, int count, float speed, float lifetime) => e =>
    {
        Sparks(colour, colour, count, speed, lifetime, 0.09f)(e);
        e.Sprite = EffectArt.Shard;
        e.MaxAngularSpeed = 540f;
    };

    /// <summary>One glow that swells a little as it fades.</summary>
    private static Action<ParticleEmitter> Flash(Color colour, float size, float lifetime) => Single(EffectArt.Glow, colour, size, size * 1.3f, lifetime);

    private static Action<ParticleEmitter> Sheet(Color colour, float size, float lifetime) => Single(EffectArt.Sheet, colour, size, size, lifetime);

    private static Action<ParticleEmitter> Ring(Color colour, float from, float to, float lifetime, float width = 0.08f) =>
        Single(width == 0.08f ? EffectArt.Ring : new Sprite("fx-ring-thin", SpriteShape.Ring) { OutlineWidth = width }, colour, from, to, lifetime);

    private static Action<ParticleEmitter> Single(Sprite sprite, Color colour, float from, float to, float lifetime) => e =>
    {
        e.BurstCount = 1;
        e.Sprite = sprite;
        e.Lifetime = lifetime;
        e.LifetimeVariation = 0f;
        e.SpeedMin = e.SpeedMax = 0f;
        e.SizeStart = from;
        e.SizeEnd = to;
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(0f);
    };
}
