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
        Assert.Single(Directory.GetFiles(folder.Path));
    }
}
