using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Online;

/// <summary>
/// The name-entry panel: shown only to a player who never entered a name, it stores the name in the player
/// record, from which the score client sends it.
/// </summary>
public class PlayerNameController : Behaviour
{
    public const int MaxNameLength = 20;

    private PlayerData data = null!;
    public required InputField input;
    /// <summary>A reset switch for development: the first frame deletes the player file and every preference.</summary>
    public bool deletePlayerPrefs;

    private SaveSystem Saves => World.Services.Get<SaveSystem>();

    protected override void Start()
    {
        if (deletePlayerPrefs)
        {
            Saves.DeletePlayerData();
            if (World.Services.TryGet<PreferenceStore>() is { } preferences)
            {
                preferences.DeleteAll();
                preferences.Save();
            }
        }
        data = Saves.LoadPlayer();
        // Any name once saved, even an empty one, hides the panel for good.
        GameObject.SetActive(data.playerName is null);
    }

    public void SaveName2() => SaveName(input.Text);

    public void SaveName(string name)
    {
        data ??= Saves.LoadPlayer();
        Saves.SavePlayer(data.highScore, data.currentScore, data.mapObjects, data.orbPosX, data.orbPosY, data.powerUps,
            data.orbAmount, name, data.userId);
    }
}
