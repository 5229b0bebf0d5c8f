using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.Screens;

/// <summary>The destruction bursts, one per damage state and one for the joker; each removes itself when spent.</summary>
public static class FieldEffects
{
    public const string PathPrefix = "DestroyEffect/";
    public const string JokerPath = PathPrefix + "Joker";

    public static void Register(World world)
    {
        world.Resources.Register(PathPrefix + DamageReductionState.Normal, Burst("DestroyEffectNormal", new Color(1f, 0.75f, 0.3f), 26, 3.2f));
        world.Resources.Register(PathPrefix + DamageReductionState.Ice, Burst("DestroyEffectIce", new Color(0.8f, 0.95f, 1f), 34, 2.4f));
        world.Resources.Register(PathPrefix + DamageReductionState.Metal, Burst("DestroyEffectMetal", new Color(0.7f, 0.74f, 0.8f), 30, 4f));
        world.Resources.Register(JokerPath, Burst("DestroyEffectJoker", new Color(1f, 0.3f, 1f), 40, 3.6f));
    }

    private static Template Burst(string name, Color colour, int count, float speed) => new(name, o =>
    {
        o.Layer = GameLayers.Field;
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.BurstCount = count;
        emitter.PlayOnAwake = true;
        emitter.DestroyWhenFinished = true;
        emitter.Lifetime = 0.5f;
        emitter.SpeedMin = speed * 0.3f;
        emitter.SpeedMax = speed;
        emitter.SizeStart = 0.1f;
        emitter.SizeEnd = 0.02f;
        emitter.Damping = 0.1f;
        emitter.StartColor = colour;
        emitter.EndColor = colour.WithAlpha(0f);
        emitter.SpawnRadius = 0.2f;
    });
}
