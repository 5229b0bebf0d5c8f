using System.Globalization;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;

namespace Orbfall.Game.Ui;

/// <summary>The pause panel's best and current score, read from the game controller each time the panel opens.</summary>
public class PauseScores : Behaviour
{
    public required MainController main;
    public required Text best, current;

    protected override void OnEnable()
    {
        int score = main.CurrentScore;
        best.Value = Math.Max(main.highScore, score).ToString(CultureInfo.InvariantCulture);
        current.Value = score.ToString(CultureInfo.InvariantCulture);
    }
}
