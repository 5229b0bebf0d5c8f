using Orbfall.Engine.Core;
using Orbfall.Game.Online;

namespace Orbfall.Game.Screens;

/// <summary>The online board's objects on the "Game" screen: the score client the loser line starts.</summary>
internal static class OnlineScreenBuilder
{
    public static UploadHighscore BuildUploader(World world)
    {
        var obj = world.CreateObject("Highscore Uploader");
        obj.AddComponent<DatabaseModels>();
        return obj.AddComponent<UploadHighscore>();
    }
}
