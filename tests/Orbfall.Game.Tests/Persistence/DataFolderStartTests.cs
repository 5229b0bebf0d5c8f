/*
 * Starts headless games on a folder that is already in use, or that holds the leftover of an
 * interrupted save, and checks that the first is refused and the second cleaned up. Both tests go
 * through a whole game start and not through the storage classes alone.
 */
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Field;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>What a headless game does with its data folder as it starts.</summary>
public class DataFolderStartTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_while_the_first_runs()
    {
        using var first = new GameFixture();

        var refused = Assert.Throws<DataDirectoryInUseException>(() =>
            OrbfallGame.CreateHeadless(new GameOptions { FirstScreen = "Game", DataDirectory = first.DataDirectory, Seed = 2, Achievements = false }, new Log { Console = null }));
        Assert.Contains("already running", refused.Message);

        // The same options work once the first game is disposed, which shows that the refusal came
        // from the running game and not from the folder's content.
        first.Game.Dispose();
        using var next = OrbfallGame.CreateHeadless(new GameOptions { FirstScreen = "Game", DataDirectory = first.DataDirectory, Seed = 2, Achievements = false }, new Log { Console = null });
        next.Step();
    }

    [Fact]
    public void A_save_a_killed_run_never_renamed_is_removed_and_the_last_complete_save_resumes()
    {
        using var f = new GameFixture();
        f.Game.Step();
        var spawner = f.World.Find<Spawner>()!;
        int round = spawner.rowsSpawned;
        string player = Path.Combine(f.DataDirectory, "player.player");
        // The reversed bytes are no readable save, so the round could not be restored if the game
        // took this file for the player's record.
        string abandoned = AtomicFile.WriteTemporary(player, File.ReadAllBytes(player).Reverse().ToArray());
        // Set five minutes back, so the file does not look like one being written right now.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow - TimeSpan.FromMinutes(5));

        f.Restart().Step();

        Assert.False(File.Exists(abandoned));
        Assert.Equal(round, f.World.Find<Spawner>()!.rowsSpawned);
        Assert.Contains(Path.GetFileName(abandoned), File.ReadAllText(Path.Combine(f.DataDirectory, "orbfall.log")));
        // The leftover is deleted, not kept as a damaged file, and the real save raised no
        // complaint.
        Assert.Empty(Directory.GetFiles(f.DataDirectory, "*.damaged-*"));
    }
}
