/*
 * Plays seeded games through simulated input and checks that their recordings, played again
 * headless, give the same run. GameFixture supplies the running game, RecordedPlay.Rounds drives
 * it, and the recorded Replay goes to a ReplayPlayback directly, through the writer and reader, or
 * through the game's store. A playback must have reached its end before its Differences, score or
 * world hash say anything about the whole run. The tests also cover segments made by quitting and
 * resuming, a changed seed, a frame limit, stepping by rounds, and games begun from the menu.
 */
using Orbfall.Engine.Core;
using Orbfall.Game.Core;
using Orbfall.Game.Replays;
using Orbfall.Game.Tests.Display;

namespace Orbfall.Game.Tests.Replays;

public class ReplayPlaybackTests
{
    /// <summary>
    /// Sends the replay through its byte form, so that the playback gets only what a file can hold;
    /// anything lost in writing or reading then shows as a difference in play.
    /// </summary>
    private static Replay Reread(Replay replay)
    {
        var read = ReplayReader.Read(ReplayWriter.Write(replay));
        Assert.True(read.Ok, read.Message);
        return read.Replay!;
    }

    // Played in windows of three shapes, recorded, written and read back, then played headless with nothing drawn.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(900, 1200)]
    public void A_game_played_through_the_input_plays_back_to_the_same_rounds_score_and_world(int width, int height)
    {
        using var fixture = new GameFixture(seed: 23, screenWidth: width, screenHeight: height);
        RecordedPlay.Rounds(fixture, rounds: 5);
        var recorded = fixture.Game.Replay!;
        int score = fixture.Find<MainController>().CurrentScore;
        string hash = WorldStateHash.Of(fixture.World);

        using var playback = new ReplayPlayback(Reread(recorded), presented: false);
        playback.PlayToEnd();

        Assert.Empty(playback.Differences);
        Assert.Equal(score, playback.Score);
        // Keeps the comparisons from passing on a game that hardly ran. With a score of 5, the
        // round marks expected below are 0 to 5, six in all.
        Assert.True(score >= 5, $"only {score} rounds were played");
        Assert.Equal(hash, WorldStateHash.Of(playback.Game.World));
        // The playback is given no window size here, so it must take the size from the replay.
        Assert.Equal([width, height], new[] { playback.Game.World.Screen.Width, playback.Game.World.Screen.Height });
        // A round mark for the start and each round played, at increasing frames.
        Assert.Equal(Enumerable.Range(0, score + 1), playback.RoundStarts.Select(r => r.Score));
    }

    [Fact]
    public void A_game_quit_and_resumed_is_two_segments_in_one_file_and_each_plays_back_on_its_own()
    {
        using var fixture = new GameFixture(seed: 31);
        RecordedPlay.Rounds(fixture, rounds: 3);
        fixture.Restart();
        RecordedPlay.Rounds(fixture, rounds: 3, firstAim: 3);
        // Score and file name belong to the run that the next restart closes, so they are read
        // first. That closing also gives the second segment the EndScore compared below.
        int score = fixture.Find<MainController>().CurrentScore;
        string file = fixture.Game.ReplayFile!;
        fixture.Restart();

        var read = fixture.Game.Replays.Load(file);
        Assert.True(read.Ok, read.Message);
        var replay = read.Replay!;
        // The restart's third run of the screen began a third segment, of no frames yet.
        Assert.True(replay.Segments.Count >= 2);
        var first = replay.Segments[0];
        var second = replay.Segments[1];
        Assert.False(first.Start.Resumed);
        Assert.Equal(ReplaySegmentEnding.Quit, first.Ending);
        Assert.True(second.Start.Resumed);
        // The second segment starts from the record the first one ended with, which is what lets
        // it play without the first.
        Assert.Equal(first.EndRecord, second.Start.PlayerRecord);
        Assert.Equal(score, second.EndScore);

        using (var whole = new ReplayPlayback(replay, presented: false))
        {
            whole.PlayToEnd();
            Assert.Empty(whole.Differences);
        }
        // Each segment is wrapped in a replay of its own, so the second can lean on nothing left
        // over from playing the first.
        foreach (var segment in new[] { first, second })
        {
            using var alone = new ReplayPlayback(new Replay(replay.GameVersion, replay.StartedAtUtc, [segment]), presented: false);
            alone.PlayToEnd();
            Assert.Empty(alone.Differences);
            Assert.Equal(segment.EndScore, alone.Score);
        }
    }

    [Fact]
    public void A_playback_of_another_start_than_the_recorded_one_tells_where_it_went_its_own_way()
    {
        using var fixture = new GameFixture(seed: 23);
        RecordedPlay.Rounds(fixture, rounds: 3);
        var segment = fixture.Game.Replay!.Segments[0];
        // Only the seed changes: the recorded input and round marks are kept, so the same drags
        // meet other random draws and the marks no longer fit.
        var changed = new ReplaySegment(segment.Start with { Seed = segment.Start.Seed + 1 }, segment.Runs, segment.Rounds);

        using var playback = new ReplayPlayback(new Replay(GameVersion.Text, DateTime.UtcNow, [changed]), presented: false);
        playback.PlayToEnd();

        Assert.NotEmpty(playback.Differences);
        Assert.Contains("round", playback.Differences[0]);
    }

    [Fact]
    public void A_game_left_running_past_what_a_replay_holds_keeps_its_replay_up_to_there_and_it_plays()
    {
        using var fixture = new GameFixture(seed: 23);
        // Must be set before the rounds are played. The 600 idle frames after them carry the game
        // past 400 however short the rounds were.
        fixture.Game.Recorder!.FrameLimit = 400;
        RecordedPlay.Rounds(fixture, rounds: 2);
        fixture.Game.Step(600);

        var read = fixture.Game.Replays.Load(fixture.Game.ReplayFile!);
        Assert.True(read.Ok, read.Message);
        Assert.Equal(400, read.Replay!.FrameCount);
        // The game is still running when its file is loaded, so the segment has no ending yet.
        Assert.Equal(ReplaySegmentEnding.Open, read.Replay.Segments[0].Ending);
        using var playback = new ReplayPlayback(read.Replay, presented: false);
        playback.PlayToEnd();
        Assert.Empty(playback.Differences);
    }

    [Fact]
    public void Next_round_stops_at_each_round_start_and_the_progress_counts_every_frame()
    {
        using var fixture = new GameFixture(seed: 23);
        RecordedPlay.Rounds(fixture, rounds: 3);
        using var playback = new ReplayPlayback(fixture.Game.Replay!, presented: false);

        var stops = new List<int>();
        // Each pass stops at the next round start or, when none is left, at the end. The stops can
        // therefore hold one more entry than the starts, which is why only the first starts.Count
        // are compared.
        while (!playback.Finished)
        {
            playback.StepToNextRound();
            stops.Add(playback.ReplayFrameIndex);
        }
        // The first mark is the start of the replay, where the playback already stands, so no step
        // stops there.
        var starts = playback.RoundStarts.Skip(1).Select(r => r.ReplayFrame).ToList();
        Assert.Equal(starts, stops.Take(starts.Count));
        Assert.Equal(playback.ReplayFrameCount, playback.ReplayFrameIndex);
        Assert.Equal(fixture.Game.Replay!.FrameCount, playback.ReplayFrameCount);
    }
}

public class ReplayFromTheMenuTests
{
    // The menu's frames run the clock and may draw from the generator before the game screen starts; a resize
    // while playing changes the screen's pixels under the pointer. The playback must meet all of it.
    [Fact]
    public void A_game_begun_and_resumed_from_the_menu_with_the_window_resized_plays_back_the_same()
    {
        using var f = new GameFixture(seed: 37, firstScreen: "Menu");
        // Frames spent in the menu move the clock on before the game screen starts; the check for
        // a nonzero FrameCount below rests on them, and on the 20 frames after the restart.
        f.Game.Step(45);
        // A draw as any of the menu's looks may make: the game's run must not depend on how many there were.
        f.World.Random.Range(0, 100);
        var menu = new Orbfall.Game.Tests.Menus.MenuDriver(f);
        menu.Tap("Play");
        // Play may start the game at once or leave the menu up with a Start button, and both ways
        // are accepted.
        if (f.World.CurrentScreen == "Menu") menu.Tap("Start");
        Assert.Equal("Game", f.World.CurrentScreen);
        RecordedPlay.Rounds(f, rounds: 2);
        // Resized between rounds, so one segment holds pointer positions for two window sizes.
        f.Game.ResizeWindow(800, 1300);
        RecordedPlay.Rounds(f, rounds: 2, firstAim: 2);
        f.Restart();
        f.Game.Step(20);
        new Orbfall.Game.Tests.Menus.MenuDriver(f).Tap("Resume");
        Assert.Equal("Game", f.World.CurrentScreen);
        RecordedPlay.Rounds(f, rounds: 2, firstAim: 4);
        // Taken while the resumed game still runs, so the playback's last state is compared with
        // the end of the second segment.
        string hash = WorldStateHash.Of(f.World);
        var replay = f.Game.Replay!;

        Assert.Equal(2, replay.Segments.Count);
        Assert.All(replay.Segments, s => Assert.NotNull(s.Start.LeadIn));
        Assert.All(replay.Segments, s => Assert.NotEqual(0, s.Start.Clock.FrameCount));
        using var playback = new ReplayPlayback(ReplayReader.Read(ReplayWriter.Write(replay)).Replay!, presented: false);
        playback.PlayToEnd();

        Assert.Empty(playback.Differences);
        Assert.Equal(f.Find<MainController>().CurrentScore, playback.Score);
        Assert.Equal(hash, WorldStateHash.Of(playback.Game.World));
    }
}
