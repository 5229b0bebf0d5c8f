using Orbfall.Engine.Core;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Online;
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
    public UploadHighscore? uploader;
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
            World.Log.Info($"Game over at round {main?.CurrentScore}");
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

    /// <summary>
    /// Starts the score upload of this game once. The lookup and the send go out together: the comparison sees
    /// the score an earlier lookup on this screen found, 0 before any.
    /// </summary>
    private void UploadHighscore()
    {
        triedToUpload = true;
        if (uploader is null || main is null) return;
        StartRoutine(uploader.GetMyScore());
        if (uploader.existingScore >= main.highScore) return;
        var player = World.Services.Get<Persistence.SaveSystem>().LoadPlayer();
        StartRoutine(player.userId is { } id
            ? uploader.UpdateHighscore(id, player.playerName, main.CurrentScore)
            : uploader.PostHighScore(player.playerName, main.CurrentScore));
    }
}
