/*
 * Checks BoundedFile.Read on paths that could hang or never end if read like plain files: opening
 * a FIFO for reading normally waits for a writer, and /dev/zero has no end. Make creates such an
 * entry, and the tests expect null, a ".damaged-" sibling and a logged problem. The size cap,
 * absent files and a failed move are covered too. The special entries need a Unix system with
 * mkfifo.
 */
using System.Diagnostics;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

public class BoundedFileTests
{
    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            // Waits for mkfifo to finish so the FIFO exists before the reader looks.
            case "fifo": Process.Start("mkfifo", [path]).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The link points at itself, so following it never reaches a file.
            case "link loop": File.CreateSymbolicLink(path, path); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Pairs the kind passed to Make with the words the logged problem must contain.
    /// </summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        { "fifo", "a FIFO" },
        { "link to /dev/zero", "a character device" },
        { "link to /dev/urandom", "a character device" },
        { "folder", "a folder" },
        { "link loop", "a link that loops" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task What_is_not_a_plain_file_is_moved_aside_without_being_read(string kind, string said)
    {
        using var folder = new ScratchFolder();
        string path = folder.File("prefs.json");
        Make(path, kind);

        // Runs on another thread with a time limit, so a read that blocks fails this test instead
        // of hanging the whole run.
        byte[]? bytes = await Task.Run(() => BoundedFile.Read(path, 1024, "preference file", folder.Log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(bytes);
        // Lists entries rather than files because the "folder" case leaves a directory behind.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "prefs.json.damaged-*"));
        Assert.Contains(folder.Problems, line => line.Contains(said));
    }

    [Fact]
    public async Task Every_reader_of_the_data_folder_refuses_what_is_not_a_file()
    {
        using var folder = new ScratchFolder();
        Make(folder.File("prefs.json"), "fifo");
        Make(folder.File("orbfall.json"), "link to /dev/zero");

        // Construction and the first lookups both sit inside the timed task, so a block in either
        // shows as a timeout.
        var loaded = await Task.Run(() =>
        {
            var prefs = new PreferenceStore(folder.File("prefs.json"), folder.Log);
            var config = new GameConfiguration(new Orbfall.Engine.Storage.DataDirectory(folder.Path, folder.Log), folder.Log, [], _ => null);
            return (prefs.HasKey("any"), config.ScoreUrl);
        }).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal((false, ""), loaded);
        Assert.Equal(2, Directory.GetFileSystemEntries(folder.Path, "*.damaged-*").Length);
    }

    /// <summary>
    /// The cap is inclusive: 100 bytes with a cap of 100 are returned, while 101 give null and one
    /// damaged copy.
    /// </summary>
    [Theory]
    [InlineData(100, 100, false)]
    [InlineData(101, 100, true)]
    public void A_plain_file_is_read_up_to_its_cap_and_one_past_it_is_damage(int size, int cap, bool damaged)
    {
        using var folder = new ScratchFolder();
        string target = folder.File("elsewhere.bin");
        File.WriteAllBytes(target, new byte[size]);
        // A link to a plain file is followed.
        File.CreateSymbolicLink(folder.File("prefs.json"), target);

        byte[]? bytes = BoundedFile.Read(folder.File("prefs.json"), cap, "preference file", folder.Log);

        Assert.Equal(damaged ? null : size, bytes?.Length);
        Assert.Equal(damaged ? 1 : 0, folder.DamagedCopies("prefs.json").Length);
        // Even when the content is over the cap, the link is what gets moved; the file it points
        // to stays in place.
        Assert.True(File.Exists(target));
    }

    [Fact]
    public void A_missing_file_or_a_dangling_link_is_simply_absent()
    {
        using var folder = new ScratchFolder();
        // The target is never created, so the link exists but leads nowhere. That counts as
        // absent, not as damage, and logs nothing.
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("nowhere"));

        Assert.Null(BoundedFile.Read(folder.File("missing"), 10, "save", folder.Log));
        Assert.Null(BoundedFile.Read(folder.File("dangling"), 10, "save", folder.Log));
        Assert.Empty(folder.Problems);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_reported_once()
    {
        using var folder = new ScratchFolder();
        // No room for the ".damaged-<timestamp>" suffix in a name this long, whoever runs the test.
        string path = folder.File(new string('p', 240));
        Make(path, "fifo");

        // The FIFO stays where it is, so each load meets the same obstacle, yet the log must gain
        // one line and not four.
        for (int load = 0; load < 4; load++) Assert.Null(BoundedFile.Read(path, 10, "save", folder.Log));

        Assert.Single(folder.Problems);
        Assert.Contains("nor moved aside", folder.Problems[0]);
    }
}
