/*
 * Runs a ReplayStore on real temporary folders to check which games it keeps, what it moves aside
 * and what it refuses. The test framework makes a new instance of the class for each case, so
 * folder, store and collected warnings are not shared between cases. Game builds a tiny valid
 * replay, which is saved through the store or turned into bytes by ReplayWriter and then spoiled.
 * Where a test writes into the store's folder by hand, a Save must come first, because the folder
 * is not there at the start.
 */
using Orbfall.Engine.Logging;
using Orbfall.Game.Replays;

namespace Orbfall.Game.Tests.Replays;

public class ReplayStoreTests : IDisposable
{
    /// <summary>
    /// The parent of the store's own folder, so tests can put files beside the store or something
    /// else in its place.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbfall-replays-test-").FullName;
    private readonly List<string> warnings = new();
    private readonly ReplayStore store;

    public ReplayStoreTests()
    {
        var log = new Log { Console = null };
        // Attached before the store is made, so that no warning of the store's is missed; lines
        // below Warning are dropped.
        log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) warnings.Add(line); };
        store = new ReplayStore(Path.Combine(folder, ReplayStore.FolderName), log, durable: false);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A replay of one segment ending at the given score (its content is no part of what a list reads).</summary>
    private static Replay Game(DateTime started, int score, string version = "")
    {
        var start = new ReplayStart
        {
            Seed = 1, ScreenWidth = 540, ScreenHeight = 960, Clock = default, Resumed = false, Score = 0,
        };
        // One run of ten equal frames, a sixth of a second of play. EndScore is simply set, so a
        // test can pick any score without playing for it.
        var segment = new ReplaySegment(start, [new ReplayRun(new ReplayFrame { Seconds = 1f / 60f, ScreenWidth = 540, ScreenHeight = 960 }, 10)])
        {
            Ending = ReplaySegmentEnding.GameOver, EndScore = score,
        };
        // An empty version means the running game's own, which the reader accepts; a test passes
        // another to have the replay refused.
        return new Replay(version.Length == 0 ? GameVersion.Text : version, started, [segment]);
    }

    [Fact]
    public void The_last_twenty_games_and_the_best_are_kept_and_the_oldest_go_first()
    {
        var t0 = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 25; i++)
        {
            var started = t0.AddMinutes(i);
            // The third game is the best by far; two later games tie each other well below it.
            int score = i == 2 ? 400 : 10 + i;
            Assert.True(store.Save(Game(started, score), store.NewFileName(started)));
        }

        store.Prune();

        var kept = store.List();
        // Twenty for the newest games, 5 to 24, and one for game 2, which is too old for them and
        // stays only as the best.
        Assert.Equal(21, kept.Count);
        // The list runs from newest to oldest, so the game started last comes first.
        Assert.Equal(t0.AddMinutes(24), kept[0].Summary.StartedAtUtc);
        var best = Assert.Single(kept, k => k.IsBest);
        Assert.Equal(400, best.Summary.Score);
        Assert.Equal(t0.AddMinutes(2), best.Summary.StartedAtUtc);
        // Games 0, 1, 3 and 4 were the oldest of those not best.
        Assert.Equal(Enumerable.Range(5, 20).Select(i => t0.AddMinutes(i)).Append(t0.AddMinutes(2)).Order(),
            kept.Select(k => k.Summary.StartedAtUtc).Order());
    }

    [Theory]
    [InlineData("not a replay at all")]
    [InlineData("")]
    [InlineData("cut")]
    [InlineData("flipped")]
    public void A_damaged_file_is_moved_aside_with_a_line_and_the_others_stay_listed(string damage)
    {
        var started = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        store.Save(Game(started, 12), "good.replay");
        byte[] bytes = ReplayWriter.Write(Game(started.AddHours(1), 30));
        // "cut" drops the last 7 bytes and "flipped" alters a single byte without changing the
        // length. The other two cases are written as their own text, the empty one giving a file
        // of no bytes.
        byte[] damaged = damage switch
        {
            "cut" => bytes[..(bytes.Length - 7)],
            "flipped" => Flip(bytes, bytes.Length - 20),
            _ => System.Text.Encoding.UTF8.GetBytes(damage),
        };
        string path = Path.Combine(store.Folder, "damaged.replay");
        File.WriteAllBytes(path, damaged);

        // Read whole (a flipped body is found only then), the file goes aside.
        var loaded = store.Load(path);
        var listed = store.List();

        Assert.Equal(ReplayReadStatus.Damaged, loaded.Status);
        Assert.False(File.Exists(path));
        // The new name keeps the old one in front and stays in the same folder, yet the list below
        // must not pick it up.
        Assert.Single(Directory.GetFiles(store.Folder, "damaged.replay.damaged-*"));
        Assert.Contains(warnings, w => w.Contains("damaged.replay could not be read"));
        Assert.Equal("good.replay", Assert.Single(listed).FileName);
    }

    [Fact]
    public void A_file_opened_from_elsewhere_that_is_no_replay_is_refused_and_left_where_it_is()
    {
        // Placed beside the store's folder, not in it: a bad file is moved aside only when it is
        // the store's own.
        string text = Path.Combine(folder, "downloaded.replay");
        File.WriteAllText(text, "not a replay");
        // Not even a file: a folder of that name.
        string odd = Path.Combine(folder, "odd.replay");
        Directory.CreateDirectory(odd);

        var loaded = store.Load(text);
        // A folder cannot be read as a file, and Load must answer that with a status instead of an
        // exception.
        var oddLoaded = store.Load(odd);

        Assert.Equal(("it is not a replay file", ReplayReadStatus.Damaged), (loaded.Message, loaded.Status));
        Assert.Equal(ReplayReadStatus.Damaged, oddLoaded.Status);
        Assert.Equal("not a replay", File.ReadAllText(text));
        Assert.True(Directory.Exists(odd));
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*.damaged-*"));
    }

    [Theory]
    [InlineData("link to a folder")]
    [InlineData("file")]
    public void A_link_or_a_file_in_the_folders_place_is_moved_aside_and_nothing_behind_a_link_is_listed_written_or_pruned(string kind)
    {
        string elsewhere = Directory.CreateTempSubdirectory("orbfall-elsewhere-").FullName;
        try
        {
            var started = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
            // A valid replay, so it would turn up in the list if the store followed the link.
            string theirs = Path.Combine(elsewhere, "theirs.replay");
            File.WriteAllBytes(theirs, ReplayWriter.Write(Game(started, 99)));
            // Needs the path to be free, so nothing may be saved before this.
            if (kind == "file") File.WriteAllText(store.Folder, "a file");
            else Directory.CreateSymbolicLink(store.Folder, elsewhere);

            // List, Save and Prune run in turn without help from the test. Between them the wrong
            // entry must be moved aside just once, and the save must land in a real folder.
            Assert.Empty(store.List());
            Assert.True(store.Save(Game(started.AddDays(1), 5), "mine.replay"));
            store.Prune();

            // LinkTarget is null for an ordinary folder.
            Assert.False(new DirectoryInfo(store.Folder).LinkTarget is not null);
            Assert.Equal("mine.replay", Assert.Single(store.List()).FileName);
            Assert.True(File.Exists(theirs));
            Assert.Single(Directory.GetFileSystemEntries(folder, ReplayStore.FolderName + ".damaged-*"));
            Assert.Contains(warnings, w => w.Contains($"it is a {(kind == "file" ? "file" : "link")}, not the replays folder"));
        }
        finally { Directory.Delete(elsewhere, recursive: true); }
    }

    /// <summary>
    /// Works on a copy, so the caller's bytes stay whole. XOR with a nonzero mask changes any byte
    /// value: 0x00 becomes 0x5A and 0xFF becomes 0xA5.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    [Fact]
    public void A_replay_claiming_more_frames_than_any_game_plays_is_damaged_not_played_for_hours()
    {
        var start = new ReplayStart { Seed = 1, ScreenWidth = 540, ScreenHeight = 960, Clock = default, Resumed = false, Score = 0 };
        var frame = new ReplayFrame { Seconds = 1f / 60f, ScreenWidth = 540, ScreenHeight = 960 };
        // Two runs of idle frames cost a few bytes each, whatever they claim.
        var segment = new ReplaySegment(start, [new ReplayRun(frame, ReplayFormat.MaxFrames), new ReplayRun(frame with { Wheel = 1f }, 1)]);

        var read = ReplayReader.Read(ReplayWriter.Write(new Replay(GameVersion.Text, DateTime.UtcNow, [segment])));

        Assert.Equal((ReplayReadStatus.Damaged, "it cannot be read (more frames than any game plays)"), (read.Status, read.Message));
    }

    [Fact]
    public void A_replay_of_another_version_is_refused_in_the_players_words_and_kept()
    {
        var started = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        string path = Path.Combine(store.Folder, "old.replay");
        store.Save(Game(started, 12, version: "0.9.1"), "old.replay");

        // Read directly first and then through the store: both must report the version, and the
        // store must not treat the file as damaged.
        var read = ReplayReader.Read(File.ReadAllBytes(path));
        var loaded = store.Load(path);

        Assert.Equal(ReplayReadStatus.OtherVersion, read.Status);
        Assert.Null(read.Replay);
        Assert.Equal($"recorded by Orbfall 0.9.1, this is {GameVersion.Text}", read.Message);
        Assert.Equal(ReplayReadStatus.OtherVersion, loaded.Status);
        // Not damaged: it stays where it is, listed as another version's.
        Assert.True(File.Exists(path));
        var listing = Assert.Single(store.List());
        Assert.True(listing.OtherVersion);
        Assert.Equal("0.9.1", listing.Summary.GameVersion);
    }
}
