using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>
/// The pieces effect templates are made of: bursts of sparks or shards, a flash, a ring, a sheet. The first
/// layer sits on the template's root with <see cref="EndEffectUponFinished"/>, later layers on children.
/// </summary>
internal static class ParticleLayers
{
    public const int SortingOrder = 30;

    /// <summary>Effects come by the dozen in a busy field: copies are reused once they have run out.</summary>
    internal static Template Effect(string name, int layer, params Action<ParticleEmitter>[] layers) => new(name, o => Build(o, layer, layers)) { Reusable = true };

    internal static GameObject Build(GameObject root, int layer, params Action<ParticleEmitter>[] layers)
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

    internal static Action<ParticleEmitter> Sparks(Color start, Color end, int count, float speed, float lifetime, float size,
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

    internal static Action<ParticleEmitter> Shards(Color colour, int count, float speed, float lifetime) => e =>
    {
        Sparks(colour, colour, count, speed, lifetime, 0.09f)(e);
        e.Sprite = EffectArt.Shard;
        e.MaxAngularSpeed = 540f;
    };

    /// <summary>One glow that swells a little as it fades.</summary>
    internal static Action<ParticleEmitter> Flash(Color colour, float size, float lifetime) => Single(EffectArt.Glow, colour, size, size * 1.3f, lifetime);

    internal static Action<ParticleEmitter> Sheet(Color colour, float size, float lifetime) => Single(EffectArt.Sheet, colour, size, size, lifetime);

    internal static Action<ParticleEmitter> Ring(Color colour, float from, float to, float lifetime, float width = 0.08f) =>
        Single(width == 0.08f ? EffectArt.Ring : new Sprite("fx-ring-thin", SpriteShape.Ring) { OutlineWidth = width }, colour, from, to, lifetime);

    internal static Action<ParticleEmitter> Single(Sprite sprite, Color colour, float from, float to, float lifetime) => e =>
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
