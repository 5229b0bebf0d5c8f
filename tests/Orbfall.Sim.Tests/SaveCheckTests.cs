/*
 * Checks that a save can be tested by reloading it into a game, where a null result means it came
 * back whole and a string says what was lost. SaveOf writes a real save file through SaveSystem,
 * and SavedRow then reloads its bytes. One case has only objects the restore keeps, the other has
 * one that it drops.
 */
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Persistence;

namespace Orbfall.Sim.Tests;

[Collection(InProcessGames.Name)]
public class SaveCheckTests
{
    /// <summary>
    /// Reads the bytes before the finally block deletes the folder, so nothing on disk outlives the
    /// call.
    /// </summary>
    private static byte[] SaveOf(params MapObject[] field)
    {
        string dir = Path.Combine(Path.GetTempPath(), "orbfall-simtest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var log = new Log { Console = null };
            new SaveSystem(new DataDirectory(dir, log), log).SavePlayer(12, 7, field, 0f, -4f,
                new PowerUps { fireInventory = 2, plasmaInventory = 1 }, 4, "Ada", null);
            return File.ReadAllBytes(Path.Combine(dir, "player.player"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_save_the_game_restores_whole_passes_the_check()
    {
        var save = SaveOf(
            new MapObject(3, 1.5f, 17, "Brick(Clone)", 1),
            new MapObject(0, 2.15f, 5, "Hex(Clone)", 2),
            new MapObject(5, 0.85f, 3, "Pentagram(Clone)", 0),
            new MapObject(6, 0.85f, 1, "CollectOrb(Clone)", 0));
        Assert.Null(SavedRow.FromFile(save, 7).Reload(seed: 1));
    }

    [Fact]
    public void An_object_the_restore_drops_fails_the_check_and_says_why()
    {
        // A block with no hit left is dropped by the restore as damage.
        var save = SaveOf(
            new MapObject(3, 1.5f, 17, "Brick(Clone)", 0),
            new MapObject(4, 1.5f, 0, "Hex(Clone)", 0));
        string? failure = SavedRow.FromFile(save, 7).Reload(seed: 1);
        // The message must name both the round given to FromFile and the dropped object, so a
        // failure in a long run can be traced.
        Assert.NotNull(failure);
        Assert.Contains("round 7", failure);
        Assert.Contains("Hex(Clone)", failure);
    }
}
