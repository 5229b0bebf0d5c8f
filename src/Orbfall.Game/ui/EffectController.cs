using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Game.Core;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Ui;

/// <summary>
/// Creates effect copies at world positions for every Part that asks, and runs the game-over sequence.
/// An effect whose template is not set yet shows nothing.
/// </summary>
public class EffectController : Behaviour
{
    internal MainController main = null!;
    internal Template? smallExplosion;
    internal Template? plasmaExplosion;
    internal Template? contactSpark;
    internal Template? mapBomb;
    internal Template? darknessSpark;
    internal Template? darknessSparkBig;
    internal Template? dissolveEffect;
    internal Template? doublerEffect;
    internal Template? tenfolderEffect;
    internal Template? zapEffect;
    internal Template? atmosphereEffect;
    internal Template? tinyFreeze;
    internal Template? tinyMetal;
    internal Template? blindedCollisionEffect;
    internal GameObject GameOver = null!;
    internal ScreenShake? shake;

    public const float NukeShake = 0.12f;
    public const float NukeShakeSeconds = 0.5f;
    /// <summary>A big block breaking nudges the picture a pixel or two (at the usual window size), for a moment.</summary>
    public const float BigBreakShake = 0.018f, BigBreakShakeSeconds = 0.25f;
    /// <summary>Blocks that started with at least this many hits shake the picture when they break.</summary>
    public const int BigBreakHits = 10;

    public void PlasmaDeath(Vector3 position) => Spawn(plasmaExplosion, position);
    public void SmallSpark(Vector3 position) => Spawn(contactSpark, position);
    public void SmallBoom(Vector3 position) => Spawn(smallExplosion, position);
    public void DoublerEffect(Vector3 position) => Spawn(doublerEffect, position);
    public void TinyFreeze(Vector3 position) => Spawn(tinyFreeze, position);
    public void BlindCollision(Vector3 position) => Spawn(blindedCollisionEffect, position);
    public void TinyMetal(Vector3 position) => Spawn(tinyMetal, position);
    public void BurnInAtmosphereEffect(Vector3 position) => Spawn(atmosphereEffect, position);
    public void TenfolderEffect(Vector3 position) => Spawn(tenfolderEffect, position);
    public void MapBoom()
    {
        Spawn(mapBomb, Vector3.Zero);
        Shake(NukeShake, NukeShakeSeconds);
    }

    /// <summary>
    /// A moment's shake of the picture (the nuke, a big break); the field itself never moves. Nothing shakes for a
    /// player who turned screen shake off.
    /// </summary>
    public void Shake(float worldUnits, float seconds)
    {
        if (shake is null || !ScreenShakeSetting.IsOn(World.Services.TryGet<PreferenceStore>())) return;
        shake.Shake(worldUnits, seconds);
    }

    /// <summary>A block broke: one that took many hits shakes the picture a little.</summary>
    public void BlockBroke(int startHits)
    {
        if (startHits >= BigBreakHits) Shake(BigBreakShake, BigBreakShakeSeconds);
    }
    public void Dissolve(Vector3 position) => Spawn(dissolveEffect, position);
    public void DarkSpark(Vector3 position) => Spawn(darknessSpark, position);
    public void DarkSparkBig(Vector3 position) => Spawn(darknessSparkBig, position);
    public void ZapEffect(Vector3 position)
    {
        Spawn(zapEffect, position);
        cues?.Zap();
    }

    private SoundCues? cues;

    protected override void Start() => cues = Find<SoundCues>();

    public void LineBoom(List<Vector3> positions)
    {
        foreach (var position in positions) SmallBoom(position);
    }

    /// <summary>Shows the game-over panel, saves the record that ends the running game and stops game time.</summary>
    public void StartGameOver()
    {
        // Once a game: orbs swallowed after the last one (a triple shot's extras) must not save the ended game again.
        if (gameOverStarted) return;
        gameOverStarted = true;
        main.GameEnded = true;
        GameOver.SetActive(true);
        cues?.GameEnded();
        var saves = World.Services.Get<SaveSystem>();
        var loaded = saves.LoadPlayer();
        var launchPoint = main.visualOrbEdge.Transform.Position;
        saves.SavePlayer(main.highScore, 0, null, launchPoint.X, launchPoint.Y, null, 1, loaded.playerName, loaded.userId);
        World.Time.TimeScale = 0f;
    }

    private bool gameOverStarted;

    private void Spawn(Template? template, Vector3 position)
    {
        if (template is not null) Instantiate(template, position, Quaternion.Identity, null);
    }
}
