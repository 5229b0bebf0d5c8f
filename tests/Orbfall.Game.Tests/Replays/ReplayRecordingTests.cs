/*
 * Checks that a game stopped without closing leaves a file that still plays, and that watching a
 * replay leaves another open game's achievement counts alone. Both tests record a seeded game with
 * RecordedPlay.Rounds and play it with ReplayPlayback, the first from disk through a separate
 * store, the second straight from memory. Spawner's events are static, so a handler added here
 * hears every game in the process and must be removed again.
 */
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Replays;

namespace Orbfall.Game.Tests.Replays;

// Games here count achievements: the static events are the process's, so they run apart.
[Collection(Orbfall.Game.Tests.PowerUps.StaticEventsCollection.Name)]
public class ReplayRecordingTests
{
    [Fact]
    public void A_killed_game_keeps_its_replay_but_for_the_last_few_rounds_and_what_is_kept_plays_back()
    {
        string data;
        int score;
        {
            // Not in a using, since disposing the fixture would run the closing that a killed game
            // never gets. The test therefore deletes the data folder itself at the end.
            var fixture = new GameFixture(seed: 47);
            RecordedPlay.Rounds(fixture, rounds: 7);
            score = fixture.Find<MainController>().CurrentScore;
            data = fixture.DataDirectory;
            // Killed: nothing of the closing runs.
            fixture.Game.ReleaseDataDirectory();
        }
        var store = new ReplayStore(Path.Combine(data, ReplayStore.FolderName), new Orbfall.Engine.Logging.Log { Console = null });
        var listing = Assert.Single(store.List());
        var read = store.Load(listing.Path);
        Assert.True(read.Ok, read.Message);
        var segment = Assert.Single(read.Replay!.Segments);

        Assert.Equal(ReplaySegmentEnding.Open, segment.Ending);
        // The file may trail the game by up to WriteEveryRounds rounds: a score of 7 with a last
        // mark of 6 gives 1, and 0 means that the last round was written too.
        Assert.InRange(score - segment.Rounds[^1].Score, 0, ReplayRecorder.WriteEveryRounds);
        using var playback = new ReplayPlayback(read.Replay, presented: false);
        playback.PlayToEnd();
        Assert.Empty(playback.Differences);
        // The kept frames may run on past the last mark, so the playback can score higher than it.
        Assert.True(playback.Score >= segment.Rounds[^1].Score);
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Watching_a_replay_beside_the_players_game_moves_none_of_the_players_achievement_counts()
    {
        using var recording = new GameFixture(seed: 29, achievements: true);
        int destroyed = 0;
        Spawner.SpawnerAction count = () => destroyed++;
        RecordedPlay.Rounds(recording, rounds: 4);
        var replay = recording.Game.Replay!;

        using var player = new GameFixture(seed: 5, achievements: true);
        player.Game.Step(5);
        string prefsPath = player.Game.Data.File("prefs.json");
        byte[] before = player.Game.Preferences.ToBytes();
        // Null stands for no file, so the last check also fails if watching creates one.
        byte[]? fileBefore = File.Exists(prefsPath) ? File.ReadAllBytes(prefsPath) : null;

        // Added only after the recording is done, so the count holds blocks broken by the playback
        // alone.
        Spawner.OneMoreBlockDestroyed += count;
        try
        {
            using var playback = new ReplayPlayback(replay, presented: false);
            playback.PlayToEnd();
            Assert.Empty(playback.Differences);
        }
        finally { Spawner.OneMoreBlockDestroyed -= count; }
        // Gives the player's game frames in which to act on anything it picked up before the
        // comparison.
        player.Game.Step(5);

        Assert.True(destroyed > 0, "the replay broke no block, so it proves nothing");
        Assert.Equal(before, player.Game.Preferences.ToBytes());
        Assert.Equal(fileBefore, File.Exists(prefsPath) ? File.ReadAllBytes(prefsPath) : null);
    }
}
