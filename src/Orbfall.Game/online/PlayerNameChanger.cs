using System.Collections;
using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Online;

/// <summary>
/// Sets or changes the player's name from the leaderboard page at any time, also after the first-time prompt
/// was skipped. The new name is kept in the player record and, for a player the service already knows, sent
/// with the best score as an update of the online entry, after which the board is asked again.
/// </summary>
public class PlayerNameChanger : Behaviour
{
    /// <summary>The caption of the name button while no name (or only an empty one) has been saved.</summary>
    public const string NoNameCaption = "Set your name";

    public required Text caption;
    public required GameObject panel;
    public required InputField input;
    public required LeaderBoardController board;
    /// <summary>Sends the update; it lives outside the page, so leaving the page does not drop the exchange.</summary>
    public required UploadHighscore uploader;

    private SaveSystem Saves => World.Services.Get<SaveSystem>();

    protected override void OnEnable() => ShowName();

    /// <summary>Shows the saved name on the button (the first-time prompt may just have saved one).</summary>
    public void ShowName()
    {
        string? name = Saves.LoadPlayer().playerName;
        caption.Value = string.IsNullOrWhiteSpace(name) ? NoNameCaption : name;
    }

    public void Open()
    {
        input.SetTextWithoutNotify(Saves.LoadPlayer().playerName ?? "");
        panel.SetActive(true);
        World.Find<EventSystem>()?.SetSelected(input);
    }

    public void Cancel() => panel.SetActive(false);

    public void Save()
    {
        string name = input.Text;
        panel.SetActive(false);
        var data = Saves.LoadPlayer();
        if (name == data.playerName) return;
        Saves.SavePlayer(data.highScore, data.currentScore, data.mapObjects, data.orbPosX, data.orbPosY, data.powerUps,
            data.orbAmount, name, data.userId);
        World.Log.Info(data.userId is null
            ? "player name changed; it goes online with the next score"
            : "player name changed; updating the online entry");
        ShowName();
        // A player without an identity has no online entry yet: the next game's new entry carries the name.
        if (data.userId is { } id) uploader.StartRoutine(UpdateThenRefresh(id, name, data.highScore));
    }

    private IEnumerator UpdateThenRefresh(Guid id, string name, int highScore)
    {
        yield return uploader.UpdateHighscore(id, name, highScore);
        if (board.GameObject.ActiveInHierarchy) board.Refresh();
    }
}
