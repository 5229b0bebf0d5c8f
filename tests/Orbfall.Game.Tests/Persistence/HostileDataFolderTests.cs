/*
 * Runs whole headless games on a temporary data folder in which one entry has been swapped for
 * something hostile: a FIFO, a device link, a folder, a link loop, or a file with damaged
 * contents. Each test builds a PlayerFolder, which saves a complete player state, then replaces
 * one entry and calls Start, which loads the folder and plays one frame. The checks then look for
 * a single ".damaged-*" entry holding what was put there, and for the state from the untouched
 * files. The saved values differ from those of a new game, so a lost file and a loaded one can be
 * told apart.
 */
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Persistence;
using Xunit.Abstractions;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>Whole games started on a data folder where one data file is not a file at all.</summary>
public class HostileDataFolderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pairs each of the four data files with a FIFO and an endless device, which gives 8 cases,
    /// then adds four more kinds for player.player alone, 12 in all.
    /// </summary>
    public static TheoryData<string, string> Entries
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (string file in new[] { "player.player", "settings.settings", "prefs.json", "orbfall.json" })
                foreach (string kind in new[] { "fifo", "link to /dev/zero" })
                    cases.Add(file, kind);
            foreach (string kind in new[] { "link to /dev/urandom", "folder", "link to a folder", "link loop" })
                cases.Add("player.player", kind);
            return cases;
        }
    }

    /// <summary>
    /// Opening a FIFO with no writer blocks and /dev/zero never ends, so a loader that simply read
    /// the path would hang here; the deadline in Start turns that into a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void A_data_file_that_is_not_a_file_is_moved_aside_and_the_game_starts_with_everything_else(string file, string kind)
    {
        using var folder = new PlayerFolder();
        string path = folder.File(file);
        // The fixture has already written a good file here, and neither a link nor a FIFO can be
        // created on a name that is taken.
        File.Delete(path);
        HostileEntries.Make(path, kind);
        // Taken before the start, so that the entry moved aside can be compared with it: a link
        // must still be the same link with the same target, not a copy of what it pointed to.
        string before = HostileEntries.Describe(path);

        using var game = folder.Start(output);

        // Lists file system entries rather than files, because the thing moved aside may be a
        // folder.
        string aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, file + ".damaged-*"));
        Assert.Equal(before, HostileEntries.Describe(aside));
        Assert.Contains(folder.Lines, line => line.Contains(file) && line.Contains("moved aside"));
        // Everything else the player had is there.
        var spawner = game.World.Find<Spawner>()!;
        // Each check below flips only for the file that was replaced. With player.player gone a
        // new game has spawned 1 row, otherwise the saved round 12 is resumed.
        var main = game.World.Find<MainController>()!;
        Assert.Equal(file == "player.player" ? 1 : PlayerFolder.Round, spawner.rowsSpawned);
        Assert.Equal(file != "player.player", game.World.FindAll<Orbfall.Game.Blocks.Brick>().Any(b => b.hitsRemaining == PlayerFolder.BrickHits));
        // The fixture saved forward aim as false and the default is true, so true here means that
        // the settings file was not used.
        Assert.Equal(file == "settings.settings", main.ForwardAim);
        Assert.Equal(file == "prefs.json" ? 0 : 5, game.World.Services.Get<PreferenceStore>().GetInt(PlayerFolder.PreferenceKey));
        Assert.Equal(file == "orbfall.json" ? null : "kept", game.Configuration.Get(PlayerFolder.PreferenceKey));
    }

    /// <summary>
    /// The "second name" case is a hard link: it has no link target and looks like a regular file,
    /// so only the unchanged text of the other file shows that the log did not write through it.
    /// </summary>
    public static TheoryData<string> LogEntries => new() { "link to a file elsewhere", "second name of a file elsewhere", "fifo", "link to /dev/zero", "folder", "link to a folder" };

    [Theory]
    [MemberData(nameof(LogEntries))]
    public void The_log_never_writes_through_what_stands_in_its_place(string kind)
    {
        using var folder = new PlayerFolder();
        // Lies in the temporary folder, as the data folder does, because a hard link cannot cross
        // file systems.
        string elsewhere = Path.Combine(Path.GetTempPath(), "orbfall-elsewhere-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(elsewhere, "someone else's file\n");
        string log = folder.File("orbfall.log");
        try
        {
            switch (kind)
            {
                case "link to a file elsewhere": File.CreateSymbolicLink(log, elsewhere); break;
                case "second name of a file elsewhere": HostileEntries.Run("ln", elsewhere, log); break;
                default: HostileEntries.Make(log, kind); break;
            }
            string before = HostileEntries.Describe(log);

            // Starting and closing the game is all that is needed to make it write its log; the
            // files are read only after it is disposed.
            using (folder.Start(output)) { }

            Assert.Equal("someone else's file\n", File.ReadAllText(elsewhere));
            Assert.Equal("regular file", HostileEntries.Describe(log));
            string written = File.ReadAllText(log);
            Assert.Contains("orbfall.log was", written);
            Assert.Contains("a new log begun", written);
            string aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, "orbfall.log.damaged-*"));
            Assert.Equal(before, HostileEntries.Describe(aside));
        }
        finally { File.Delete(elsewhere); }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link to a folder")]
    public void A_folder_in_the_place_of_the_older_log_is_moved_aside_at_the_roll_over_and_logging_goes_on(string kind)
    {
        using var folder = new PlayerFolder();
        string log = folder.File("orbfall.log"), older = folder.File("orbfall.log.1");
        // One byte per character, so the log starts 99 bytes short of the limit: MaxFileBytes -
        // 100 letters and a newline. The lines of one short game are enough to cross it and force
        // the roll-over.
        File.WriteAllText(log, new string('x', (int)Log.MaxFileBytes - 100) + "\n");
        HostileEntries.Make(older, kind);
        string before = HostileEntries.Describe(older);

        using (var game = folder.Start(output))
        {
            for (int i = 0; i < 5; i++) game.Log.Info($"line {i} after the roll-over");
        }

        // The row of x's is now under the older name, which shows that the full log took the place
        // the folder had held.
        Assert.Equal("regular file", HostileEntries.Describe(older));
        Assert.StartsWith("xxxx", File.ReadAllText(older));
        Assert.Equal(before, HostileEntries.Describe(Assert.Single(Directory.GetFileSystemEntries(folder.Path, "orbfall.log.1.damaged-*"))));
        string written = File.ReadAllText(log);
        Assert.Contains("orbfall.log.1 was not a log file; moved aside", written);
        Assert.Contains("line 4 after the roll-over", written);
    }

    [Theory]
    [InlineData("orbfall.json", "{\"HostileProbe\":\"\u00ff\"}")]
    [InlineData("orbfall.json", "{\"scoreUrl\":\"https://scores.example.org/\u00fc\"}")]
    [InlineData("orbfall.json", "{\"\u00fcber\":\"1\"}")]
    [InlineData("prefs.json", "{\"HostileProbe\u00ff\":5}")]
    [InlineData("prefs.json", "{\"LVL25\":1,\"Gr\u00fc\u00dfe\":2}")]
    public void A_json_file_with_bytes_that_are_not_utf8_is_moved_aside_and_the_game_starts_with_everything_else(string file, string latin1)
    {
        using var folder = new PlayerFolder();
        byte[] hostile = System.Text.Encoding.Latin1.GetBytes(latin1);
        File.WriteAllBytes(folder.File(file), hostile);

        using var game = folder.Start(output);

        // Compares bytes, not text, since decoding would hide a change to the very bytes that are
        // invalid.
        Assert.Equal(hostile, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, file + ".damaged-*"))));
        Assert.Contains(folder.Lines, line => line.Contains(file) && line.Contains("not UTF-8") && line.Contains("moved aside"));
        Assert.Equal(PlayerFolder.Round, game.World.Find<Spawner>()!.rowsSpawned);
        Assert.Equal(file == "prefs.json" ? 0 : 5, game.World.Services.Get<PreferenceStore>().GetInt(PlayerFolder.PreferenceKey));
    }

    /// <summary>
    /// A miscounted field is treated as damage to the whole save: the game starts anew with 1 row
    /// instead of resuming part of the field, and the file is kept byte for byte.
    /// </summary>
    [Fact]
    public void A_field_that_declares_fewer_objects_than_follow_is_damage_and_kept_whole()
    {
        using var folder = new PlayerFolder();
        byte[] hostile = HostileFiles.Player("field declares fewer than follow");
        File.WriteAllBytes(folder.File("player.player"), hostile);

        using (var game = folder.Start(output))
            Assert.Equal(1, game.World.Find<Spawner>()!.rowsSpawned);

        Assert.Equal(hostile, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "player.player.damaged-*"))));
        Assert.Contains(folder.Lines, line => line.Contains("a declared count does not match"));
    }

    /// <summary>A data folder with a game in progress, settings, preferences and a log listener.</summary>
    private sealed class PlayerFolder : IDisposable
    {
        public const int Round = 12;
        public const int BrickHits = 9;
        public const string PreferenceKey = "HostileProbe";

        public string Path { get; } = Directory.CreateTempSubdirectory("orbfall-hostile").FullName;
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Writes the files through the game's own classes, so they are valid until a test damages
        /// one. The save holds best score 57, round 12, a single brick with 9 hits, and 3 orbs.
        /// </summary>
        public PlayerFolder()
        {
            var log = new Log { Console = null };
            var saves = new SaveSystem(new DataDirectory(Path, log), log);
            saves.SavePlayer(57, Round, [new MapObject(2, 1.5f, BrickHits, "Brick(Clone)", 0)], 0f, -4f, null, 3, "Ann", null);
            saves.SaveSettings(false, 2f, true, true, true);
            var prefs = new PreferenceStore(File("prefs.json"), log);
            prefs.SetInt(PreferenceKey, 5);
            prefs.Save();
            System.IO.File.WriteAllText(File("orbfall.json"), $"{{\"{PreferenceKey}\":\"kept\"}}");
        }

        public string File(string name) => System.IO.Path.Combine(Path, name);

        /// <summary>Starts the game and its first frame; a start that hangs fails the test instead of hanging it.</summary>
        public OrbfallGame Start(ITestOutputHelper output)
        {
            var log = new Log { Console = null };
            // Lines are raised on the task's thread while the list belongs to the test, hence the
            // lock.
            log.LineWritten += (_, line) => { lock (Lines) Lines.Add(line); };
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Runs on another thread so that a blocked open holds up only that thread. Wait
            // returns false after 20 seconds, and an exception in the start comes out of Wait and
            // fails the test as well.
            var started = Task.Run(() =>
            {
                var game = OrbfallGame.CreateHeadless(new GameOptions { FirstScreen = "Game", DataDirectory = Path, Seed = 1, Achievements = false }, log);
                game.World.RethrowHookErrors = true;
                game.Step();
                return game;
            });
            Assert.True(started.Wait(TimeSpan.FromSeconds(20)), "the game did not start: " + string.Join(" | ", Lines));
            output.WriteLine($"first frame after {clock.ElapsedMilliseconds} ms");
            lock (Lines) output.WriteLine(string.Join(Environment.NewLine, Lines));
            return started.Result;
        }

        public void Dispose()
        {
            // Links and other non-folders go first, one by one: deleting a link removes the link
            // and not its target. Real folders are left for the recursive delete, whose
            // IOException is swallowed so that clean-up does not fail a test.
            foreach (string entry in Directory.GetFileSystemEntries(Path))
                if (new FileInfo(entry).LinkTarget is not null || !Directory.Exists(entry)) System.IO.File.Delete(entry);
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }
}
