using System.Globalization;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Online;

/// <summary>Shows the player's best score and the score of the running game from the player record.</summary>
public class HighScoreController : Behaviour
{
    public required Text current;
    public required Text high;

    protected override void Start()
    {
        var data = World.Services.TryGet<SaveSystem>()?.LoadPlayer();
        high.Value = (data?.highScore ?? 0).ToString(CultureInfo.InvariantCulture);
        current.Value = (data?.currentScore ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
