using Orbfall.Game;

namespace Orbfall.Fuzz;

/// <summary>The settings file: read as the settings page and the game screen read it, then a few frames played on it.</summary>
public sealed class SettingsFileTarget : IFuzzTarget
{
    private readonly Scratch scratch = new();
    private readonly OrbfallGame game;

    public SettingsFileTarget() => game = HeadlessGame.Start(scratch, "Menu");

    public void Run(byte[] input)
    {
        File.WriteAllBytes(scratch.File("settings.settings"), input);
        game.Saves.LoadSettings();
        if (scratch.MovedAside("settings.settings")) return;
        game.World.LoadScreenNow("Game");
        game.Step(3);
        game.World.LoadScreenNow("Menu");
        game.Step(1);
    }

    public void Dispose()
    {
        game.Dispose();
        scratch.Dispose();
    }
}
