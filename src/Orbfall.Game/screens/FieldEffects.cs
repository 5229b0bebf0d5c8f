using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Blocks;
using static Orbfall.Game.Screens.ParticleLayers;

namespace Orbfall.Game.Screens;

/// <summary>
/// The destruction bursts, one per damage state and one for the joker; each removes itself when spent. The normal
/// burst is white, for the breaking block to tint in its own colour.
/// </summary>
public static class FieldEffects
{
    public const string PathPrefix = "DestroyEffect/";
    public const string JokerPath = PathPrefix + "Joker";

    public static void Register(World world)
    {
        world.Resources.Register(PathPrefix + DamageReductionState.Normal, Burst("DestroyEffectNormal", Color.White, 30, 3.4f));
        world.Resources.Register(PathPrefix + DamageReductionState.Ice, Burst("DestroyEffectIce", EffectArt.IceBlue, 34, 2.6f, shards: true));
        world.Resources.Register(PathPrefix + DamageReductionState.Metal, Burst("DestroyEffectMetal", EffectArt.Steel, 30, 4f, shards: true));
        world.Resources.Register(JokerPath, Burst("DestroyEffectJoker", new Color(1f, 0.3f, 1f), 40, 3.6f));
    }

    /// <summary>Tints every layer of a burst, so a block breaks in the colour it had.</summary>
    public static void Tint(GameObject effect, Color colour)
    {
        // Walked by hand, not collected into a list: a busy field breaks blocks every frame.
        if (!effect.ActiveInHierarchy) return;
        var components = effect.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleEmitter emitter) emitter.Color = colour;
        var children = effect.Transform.Children;
        for (int i = 0; i < children.Count; i++) Tint(children[i].GameObject, colour);
    }

    private static Template Burst(string name, Color colour, int count, float speed, bool shards = false) =>
        Effect(name, GameLayers.Field,
            Sparks(colour, colour, count, speed, 0.5f, 0.1f),
            Flash(colour.WithAlpha(0.8f), 0.8f, 0.16f),
            shards ? Shards(colour, 10, speed * 0.7f, 0.55f) : Ring(colour, 0.3f, 1f, 0.25f));
}
