using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.PowerUps;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Core;

/// <summary>
/// The line above the launch point: a block that reaches it ends the game; pickups, debris and mini walls burn up.
/// </summary>
public class LoserLine : Behaviour
{
    public delegate void LoserLineAction();

    public static event LoserLineAction? GameOver;

    internal EffectController? effects;
    private MainController? main;
    // uploader (the high-score client) arrives with the online part; until then nothing is sent.
    private bool triedToUpload;
    private bool gameEnded;

    protected override void Awake()
    {
        var camera = Find<Camera>();
        if (camera is not null) Transform.LocalScale *= camera.Aspect / FieldGeometry.ReferenceAspect;
        main = Find<MainController>();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var obj = other.GameObject;
        // A whole row reaches the line in the same step; only the first block ends the game, so the
        // game-over save and the listeners (the games-played counters among them) run once.
        if (obj.CompareTag("Enemy") && !gameEnded)
        {
            gameEnded = true;
            if (!triedToUpload) UploadHighscore();
            effects?.StartGameOver();
            GameOver?.Invoke();
        }
        if (obj.CompareTag("Debris") || obj.CompareTag("Power-up"))
        {
            // A blackout object that burns up gives the view back first.
            obj.GetComponent<BlackOut>()?.StopMe();
            if (obj.GetComponent<DebrisOrb>() is null) effects?.BurnInAtmosphereEffect(obj.Transform.Position);
            Destroy(obj);
        }
        if (obj.CompareTag("Wall"))
        {
            effects?.BurnInAtmosphereEffect(obj.Transform.Position);
            Destroy(obj);
        }
    }

    /// <summary>Starts the score upload of this game once; the online client fills this in.</summary>
    private void UploadHighscore()
    {
        triedToUpload = true;
        // Nothing has been looked up on this screen yet, so the stored online score counts as 0.
        const int existingScore = 0;
        if (main is null || existingScore >= main.highScore) return;
        // Here the online client sends main.CurrentScore, as an update when the record has a userId.
    }
}
