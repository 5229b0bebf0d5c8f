using Orbfall.Game;

namespace Orbfall.Fuzz;

/// <summary>
/// The player file as the game reads it at the start of the game screen: a record that loads is then restored
/// (its field placed, its orbs and inventory given back) and played for a few frames.
/// </summary>
public sealed class PlayerFileTarget : IFuzzTarget
{
    private readonly Scratch scratch = new();
    private readonly OrbfallGame game;

    public PlayerFileTarget() => game = HeadlessGame.Start(scratch, "Menu");

    public void Run(byte[] input)
    {
        File.WriteAllBytes(scratch.File("player.player"), input);
        var record = game.Saves.LoadPlayer();
        if (scratch.MovedAside("player.player")) return;
        _ = record;
        game.World.LoadScreenNow("Game");
        game.Step(3);
        game.World.LoadScreenNow("Menu");
        scratch.MovedAside("player.player");
    }

    public void Dispose()
    {
        game.Dispose();
        scratch.Dispose();
    }
}
