using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;

namespace Orbfall.Game.Ui;

/// <summary>The game-over panel: fills in this game's score, the best score and a quip when it is shown.</summary>
public class GameOver : Behaviour
{
    public required MainController main;
    public required Text Snark;
    public required Text scoreValue;
    public required Text highScoreValue;
    public string[] Snarks = [];

    protected override void OnEnable() => SetGameOverScoreText();

    private void SetGameOverScoreText()
    {
        scoreValue.Value = main.CurrentScore.ToString();
        highScoreValue.Value = main.highScore.ToString();
        Snark.Value = Snarks.Length > 0 ? Snarks[World.Random.Range(0, Snarks.Length)] : "";
    }
}
