using Orbfall.Engine.Logging;
using Orbfall.Engine.Network;
using Orbfall.Game;

namespace Orbfall.Fuzz;

/// <summary>The game without a window on a scratch folder, its hook errors thrown, its log kept quiet.</summary>
public static class HeadlessGame
{
    public static OrbfallGame Start(Scratch scratch, string screen, WebClient? web = null, IReadOnlyList<string>? configuration = null)
    {
        var game = OrbfallGame.CreateHeadless(new GameOptions
        {
            DataDirectory = scratch.Path, Seed = 1, FirstScreen = screen, Web = web,
            ConfigurationArguments = configuration ?? [], Environment = _ => null,
        }, new Log { Console = null });
        game.World.RethrowHookErrors = true;
        game.Step(2);
        return game;
    }
}
