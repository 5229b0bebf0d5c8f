/*
 * Points TrustedRoots at paths that hold no usable certificate file and checks that it loads
 * nothing, logs why and returns in time.
 */
using System.Diagnostics;
using Orbfall.Engine.Network;
using Orbfall.Engine.Tests.Storage;

namespace Orbfall.Engine.Tests.Network;

public class TrustedRootsTests
{
    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("link to /dev/zero", "a character device")]
    [InlineData("missing", "does not exist")]
    [InlineData("too large", "too large")]
    public async Task A_ca_file_that_is_not_a_plain_pem_file_is_ignored_without_hanging_and_left_where_it_is(string kind, string said)
    {
        using var folder = new ScratchFolder();
        string path = folder.File("ca.pem");
        // "missing" has no case here, so the path stays empty.
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", [path]).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // One byte over the limit is the smallest size that must be refused.
            case "too large": File.WriteAllBytes(path, new byte[TrustedRoots.MaxFileBytes + 1]); break;
        }

        // Opening a FIFO without a writer can block, so the constructor runs on another thread and
        // a hang becomes a timeout after 20 seconds.
        var roots = await Task.Run(() => new TrustedRoots(path, folder.Log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(0, roots.Count);
        Assert.Contains(folder.Problems, line => line.Contains(said));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.damaged-*"));
    }
}
