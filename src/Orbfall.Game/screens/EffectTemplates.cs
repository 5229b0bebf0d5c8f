using System.Numerics;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Art;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;
using static Orbfall.Game.Screens.ParticleLayers;

namespace Orbfall.Game.Screens;

/// <summary>
/// The effect controller's templates: bursts, flashes and rings of particles coloured for what they show; each
/// copy removes itself once every layer has run out.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// The controller's templates: those of several kinds or of the field itself here, every other one from the
    /// row of the kind that shows it.
    /// </summary>
    public static void Assign(EffectController effects)
    {
        effects.smallExplosion = SmallExplosion;
        effects.atmosphereEffect = Atmosphere;
        foreach (var kind in FieldKinds.All)
            foreach (var effect in kind.Effects) effect.Assign(effects, effect.Template);
    }

    /// <summary>A grenade, a line killer or a random effect going off.</summary>
    public static readonly Template SmallExplosion = Effect("SmallExplosion", GameLayers.Field,
        Flash(EffectArt.FireYellow, 0.9f, 0.18f),
        Sparks(EffectArt.FireOrange, EffectArt.FireYellow, 28, 3.5f, 0.45f, 0.09f),
        Ring(EffectArt.FireOrange, 0.2f, 1.1f, 0.3f));

    /// <summary>Whatever burns up at the loser line.</summary>
    public static readonly Template Atmosphere = Effect("AtmosphereEffect", GameLayers.Overlay,
        Sparks(EffectArt.FireYellow, EffectArt.BloodRed, 22, 1.6f, 0.6f, 0.08f, gravity: 3f, direction: 90f, spread: 50f),
        Flash(EffectArt.FireOrange, 0.7f, 0.2f));

    public static readonly Template PlasmaExplosion = Effect("PlasmaExplosion", GameLayers.Field,
        Flash(EffectArt.PlasmaWhite, 1f, 0.22f),
        Sparks(EffectArt.PlasmaWhite, EffectArt.PlasmaViolet, 34, 3f, 0.5f, 0.1f),
        Ring(EffectArt.PlasmaViolet, 0.25f, 1.2f, 0.35f));

    public static readonly Template ContactSpark = Effect("ContactSpark", GameLayers.Field,
        Sparks(EffectArt.FireYellow, EffectArt.FireOrange, 10, 2.5f, 0.25f, 0.06f, gravity: -4f),
        Flash(EffectArt.FireOrange, 0.35f, 0.1f));

    public static readonly Template MapBomb = NukeTemplate();

    public static readonly Template DarknessSpark = Effect("DarknessSpark", GameLayers.Field,
        Sparks(EffectArt.BloodRed, EffectArt.DarkRed, 14, 2.2f, 0.35f, 0.08f),
        Flash(EffectArt.DarkRed, 0.5f, 0.15f));

    public static readonly Template DarknessSparkBig = Effect("DarknessSparkBig", GameLayers.Field,
        Flash(EffectArt.BloodRed, 2.2f, 0.4f),
        Sparks(EffectArt.BloodRed, EffectArt.DarkRed, 70, 5f, 0.8f, 0.12f),
        Ring(EffectArt.DarkRed, 0.3f, 3f, 0.6f));

    public static readonly Template Dissolve = Effect("DissolveEffect", GameLayers.Overlay,
        Ring(EffectArt.OozeViolet, 0.6f, 0.05f, 0.35f),
        Sparks(EffectArt.OozeViolet, EffectArt.OozeViolet, 12, 0.8f, 0.4f, 0.06f));

    public static readonly Template Doubler = Effect("DoublerEffect", GameLayers.Field,
        Ring(EffectArt.IceBlue, 0.3f, 2.4f, 0.5f),
        Shards(EffectArt.IceBlue, 18, 2.5f, 0.6f));

    public static readonly Template Tenfolder = Effect("TenfolderEffect", GameLayers.Field,
        Ring(EffectArt.Steel, 0.3f, 2.4f, 0.5f),
        Shards(EffectArt.Steel, 18, 3f, 0.6f));

    public static readonly Template Zap = ZapTemplate();

    public static readonly Template TinyFreeze = Effect("TinyFreeze", GameLayers.Field,
        Shards(EffectArt.IceBlue, 8, 1.4f, 0.45f),
        Ring(EffectArt.IceBlue, 0.2f, 0.75f, 0.3f));

    public static readonly Template TinyMetal = Effect("TinyMetal", GameLayers.Field,
        Sparks(Color.White, EffectArt.Steel, 10, 2.2f, 0.3f, 0.05f, gravity: -5f),
        Ring(EffectArt.Steel, 0.2f, 0.75f, 0.3f));

    /// <summary>Seen during the blackout, so it lives on a layer the blackout leaves in view.</summary>
    public static readonly Template BlindedCollision = Effect("BlindedCollisionEffect", GameLayers.Overlay,
        Ring(Color.White, 0.1f, 0.7f, 0.3f),
        Flash(EffectArt.ZapGlow, 0.35f, 0.15f));

    /// <summary>The nuke: a white flash over the whole screen, a shock ring out past the edges and a deep boom.</summary>
    private static Template NukeTemplate() => new("MapBomb", o =>
    {
        // The layers end one after another: the sheet at 0.45 seconds, the flash at 0.6, the ring
        // at 0.7 and the sparks at 0.9, which therefore set how long the particles last.
        var root = Build(o, GameLayers.Overlay, Sheet(Color.White.WithAlpha(0.85f), 24f, 0.45f),
            Flash(Color.White, 9f, 0.6f),
            Ring(Color.White, 0.5f, 14f, 0.7f, width: 0.04f),
            Sparks(EffectArt.FireYellow, EffectArt.FireOrange, 60, 7f, 0.9f, 0.14f));
        var boom = root.CreateChild("Boom");
        // The source is created first because the script on the same child is given a reference to
        // it, along with the clip and volume.
        var source = boom.AddComponent(new AudioSource { Priority = SoundScreenBuilder.StartPriority });
        boom.AddComponent(new SingleUseSoundScript { source = source, clip = SoundBank.Shared.NukeBoom, volume = 0.9f });
    });

    /// <summary>A zap step: a flickering forked bolt reaching toward the neighbouring zaps, and a few sparks.</summary>
    private static Template ZapTemplate() => new("ZapEffect", o =>
    {
        Build(o, GameLayers.Field, Sparks(EffectArt.ZapCore, EffectArt.ZapGlow, 8, 2f, 0.25f, 0.05f));
        // The bolt goes on the template's own object, so the result of Build is not needed here,
        // unlike in the nuke, which hangs its sound below it.
        o.AddComponent<ZapBolt>();
    });
}
