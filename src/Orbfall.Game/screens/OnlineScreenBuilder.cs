using Orbfall.Engine.Core;
using Orbfall.Game.Online;

namespace Orbfall.Game.Screens;

/// <summary>The score client: on the "Game" screen the one the loser line starts, on the "Menu" screen the name change's.</summary>
internal static class OnlineScreenBuilder
{
    public static UploadHighscore BuildUploader(World world, string name = "Highscore Uploader")
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<DatabaseModels>();
        return obj.AddComponent<UploadHighscore>();
    }
}
