/*
 * Checks the two steps of a save, WriteTemporary and then Commit, and the cleanup of temporaries
 * that never reached the second step. Calling the steps separately lets a test stop between them,
 * which leaves the disk as a killed process would.
 */
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        using var folder = new ScratchFolder();
        string path = folder.File("player.player");
        AtomicFile.WriteAllText(path, "old");

        string temp = AtomicFile.WriteTemporary(path, "new and longer"u8);

        Assert.Equal("old", File.ReadAllText(path));
        AtomicFile.Commit(temp, path);
        Assert.Equal("new and longer", File.ReadAllText(path));
        // Commit must leave no temporary beside the finished file.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Temporary_files_a_killed_run_left_are_removed_once_a_minute_old()
    {
        using var folder = new ScratchFolder();
        string path = folder.File("player.player");
        AtomicFile.WriteAllText(path, "last complete save");
        string abandoned = AtomicFile.WriteTemporary(path, "a save killed before its rename"u8);
        // Backdating gets past the one-minute age limit without waiting.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow - TimeSpan.FromMinutes(2));
        // Has a proper temporary name but is fresh, so only its age spares it.
        string inFlight = AtomicFile.WriteTemporary(folder.File("settings.settings"), "being written right now"u8);
        // Old enough to go, but the part before .tmp is no hex id, so only its name spares it.
        string notOurs = folder.File(".player.player.notahexid.tmp");
        File.WriteAllText(notOurs, "someone else's");
        File.SetLastWriteTimeUtc(notOurs, DateTime.UtcNow - TimeSpan.FromMinutes(2));
        var lines = new List<string>();
        folder.Log.LineWritten += (_, line) => lines.Add(line);

        AtomicFile.RemoveAbandoned(folder.Path, folder.Log);

        Assert.False(File.Exists(abandoned));
        Assert.True(File.Exists(inFlight));
        Assert.True(File.Exists(notOurs));
        Assert.Equal("last complete save", File.ReadAllText(path));
        Assert.Contains(lines, line => line.Contains("removed 1 unfinished write") && line.Contains(Path.GetFileName(abandoned)));
    }
}
