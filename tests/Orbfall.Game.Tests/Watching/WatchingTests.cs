using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Field;
using Orbfall.Game.Persistence;
using Orbfall.Game.Replays;
using Orbfall.Game.Screens;
using Orbfall.Game.Tests.Core;
using Orbfall.Game.Tests.Display;
using Orbfall.Game.Tests.Menus;
using Orbfall.Game.Tests.PowerUps;
using Orbfall.Game.Ui;
using Orbfall.Game.Watching;

namespace Orbfall.Game.Tests.Watching;

/// <summary>
/// Watching a replay in the player's game: from the game-over panel, at every speed, paused, to the next round, to
/// the end, and back, with the player's world, saves, achievements and kept games exactly as they were. The
/// player's game counts achievements, so these run apart from the games that run in parallel.
/// </summary>
[Collection(StaticEventsCollection.Name)]
public class WatchingTests
{
    /// <summary>
    /// A game resumed with a tough brick some rows above the loser line, played through the input (a menu key,
    /// a drag a round, each round ended by the orbs' return) until the brick reaches the line.
    /// </summary>
    /// <param name="quitAfter">Rounds after which the game is closed and started again, resuming from the menu.</param>
    internal static GameFixture PlayToGameOver(int width, int height, int seed = 3, int rowsAbove = 3, int? quitAfter = null)
    {
        float row;
        using (var probe = new GameFixture(screenWidth: width, screenHeight: height)) row = probe.Find<Spawner>().distanceBetweenObjects;
        var fixture = new GameFixture(seed, screenWidth: width, screenHeight: height, achievements: true, firstScreen: "Menu");
        try
        {
            fixture.Game.Saves.SavePlayer(0, 4, [new MapObject(3, CoreScreenBuilder.LoserLineY + rowsAbove * row, 500, "Brick(Clone)", 0)], 0f, -4f, null, 1, null, null);
            var menu = new MenuDriver(fixture);
            fixture.Game.Step(2);
            menu.Tap("Resume");
            Assert.Equal("Game", fixture.World.CurrentScreen);
            var game = new CoreDriver(fixture);
            var panel = fixture.World.FindAll<GameOver>(includeInactive: true).Single().GameObject;
            for (int round = 0; round < 6 && !panel.ActiveSelf; round++)
            {
                if (round == quitAfter)
                {
                    // Closed as by the window's close button (the running game is saved), then resumed.
                    fixture.Restart();
                    menu = new MenuDriver(fixture);
                    fixture.Game.Step(2);
                    menu.Tap("Resume");
                    game = new CoreDriver(fixture);
                    panel = fixture.World.FindAll<GameOver>(includeInactive: true).Single().GameObject;
                }
                var from = game.Launcher.Transform.Position + new Vector3(0f, 1f, 0f);
                game.Drag(from, new Vector3(-2f + round * 1.3f, 2f, 0f));
                Assert.True(game.StepUntil(() => panel.ActiveSelf || game.VolleyHome && !game.Launcher.Launching, 120f), $"round {round + 1} did not end");
                game.Game.Step(5);
            }
            Assert.True(panel.ActiveSelf, "the game did not end");
            fixture.Game.Step(30);
            // A first game over earns an achievement, whose card covers the panel until it is closed.
            if (menu.Shown("Continue")) menu.Tap("Continue");
            return fixture;
        }
        catch
        {
            fixture.Dispose();
            throw;
        }
    }

    /// <summary>Every file of the player's data folder but the log and the lock, with its bytes.</summary>
    internal static Dictionary<string, string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) is not ("orbfall.lock" or "orbfall.log"))
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>A tap on a control of the replay's controls, through the player's input.</summary>
    private static void TapControl(GameFixture fixture, string name)
    {
        var overlay = fixture.Game.Theater.Overlay!;
        var button = overlay.FindAll<Button>().Single(b => b.GameObject.Name == name && b.IsActiveAndEnabled);
        var r = button.ScreenRect;
        fixture.Game.Input.BeginTouch(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        fixture.Game.Input.EndTouch();
        fixture.Game.Step(2);
    }

    /// <summary>A press on the progress bar at a share of its width, through the player's input.</summary>
    private static void TapBar(GameFixture fixture, float share)
    {
        var bar = fixture.Game.Theater.Overlay!.FindAll<Slider>().Single(b => b.GameObject.Name == "Progress");
        var r = bar.ScreenRect;
        fixture.Game.Input.BeginTouch(r.X + r.Width * share, r.Y + r.Height / 2f);
        fixture.Game.Input.EndTouch();
        fixture.Game.Step(2);
    }

    private static string Shown(ReplayTheater theater, string text) =>
        theater.Overlay!.FindAll<Text>().Single(t => t.GameObject.Name == text).Value;

    private static void Key(GameFixture fixture, Key key)
    {
        fixture.Game.Input.PressKey(key);
        fixture.Game.Step(1);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(900, 1400)]
    public void Watch_replay_plays_the_game_again_at_every_speed_paused_and_to_each_round_then_Esc_leaves_everything_as_it_was(int width, int height)
    {
        using var fixture = PlayToGameOver(width, height);
        var world = fixture.World;
        int finalRound = fixture.Find<Orbfall.Game.Core.MainController>().CurrentScore;
        var files = Files(fixture.DataDirectory);
        Assert.Contains(files.Keys, f => f.StartsWith("replays", StringComparison.Ordinal));

        new MenuDriver(fixture).Tap("Watch Replay");
        var theater = fixture.Game.Theater;
        Assert.True(theater.IsOpen);
        var feed = theater.Feed!;
        Assert.Null(theater.Problem);
        // From the frame the button was pressed in, the player's world stands still.
        string hash = WorldStateHash.Of(world);
        Assert.NotSame(world, feed.Game.World);

        // 1×, then 4× by its key, 8× by its button: that many recorded frames per frame of the window.
        int at = feed.FrameIndex;
        fixture.Game.Step(20);
        Assert.Equal(at + 20, feed.FrameIndex);
        Key(fixture, Orbfall.Engine.Input.Key.Digit3);
        at = feed.FrameIndex;
        fixture.Game.Step(10);
        Assert.Equal((4, at + 40), (theater.Speed, feed.FrameIndex));
        TapControl(fixture, "Speed 8");
        at = feed.FrameIndex;
        fixture.Game.Step(10);
        Assert.Equal((8, at + 80), (theater.Speed, feed.FrameIndex));

        // Space pauses and resumes, and the controls say so.
        Key(fixture, Orbfall.Engine.Input.Key.Space);
        at = feed.FrameIndex;
        fixture.Game.Step(30);
        Assert.Equal(at, feed.FrameIndex);
        Assert.Equal("Paused", theater.Overlay!.FindAll<Text>().Single(t => t.GameObject.Name == "State").Value);
        Key(fixture, Orbfall.Engine.Input.Key.Space);
        Assert.False(theater.Paused);

        // Right plays on to the first frame of the next round, and the replay is in that round.
        int round = feed.Round;
        int next = feed.RoundStarts.First(s => s > feed.FrameIndex);
        Key(fixture, Orbfall.Engine.Input.Key.Right);
        for (int guard = 0; guard < 2000 && theater.SkipTarget is not null; guard++) fixture.Game.Step(1);
        Assert.Equal(next, feed.FrameIndex);
        Assert.Equal(round + 1, feed.Round);
        Assert.Equal($"Round {feed.Round} of {finalRound}", theater.Overlay!.FindAll<Text>().Single(t => t.GameObject.Name == "Round").Value);

        // The bar: pressed further on, the replay plays on fast to that place; pressed before, it plays from its
        // start, in a new game of its own, to that place; paused, it stays paused there.
        float Place() => (float)feed.FrameIndex / feed.FrameCount;
        int before = feed.FrameIndex;
        TapBar(fixture, 0.8f);
        for (int guard = 0; guard < 2000 && theater.SkipTarget is not null; guard++) fixture.Game.Step(1);
        Assert.True(feed.FrameIndex > before && Math.Abs(Place() - 0.8f) < 0.06f, $"moved to {feed.FrameIndex} of {feed.FrameCount}");
        Key(fixture, Orbfall.Engine.Input.Key.Space);
        var later = feed;
        TapBar(fixture, 0.3f);
        for (int guard = 0; guard < 2000 && theater.SkipTarget is not null; guard++) fixture.Game.Step(1);
        feed = theater.Feed!;
        Assert.NotSame(later, feed);
        Assert.True(Math.Abs(Place() - 0.3f) < 0.06f, $"moved back to {feed.FrameIndex} of {feed.FrameCount}");
        Assert.True(theater.Paused);
        before = feed.FrameIndex;
        fixture.Game.Step(10);
        Assert.Equal(before, feed.FrameIndex);
        Key(fixture, Orbfall.Engine.Input.Key.Space);

        // To the end: the replay reaches the round the game ended in.
        TapControl(fixture, "Speed 8");
        for (int guard = 0; guard < 20_000 && !feed.Finished; guard++) fixture.Game.Step(1);
        Assert.True(feed.Finished);
        Assert.Equal(finalRound, feed.Round);
        Assert.Equal(1f, theater.Progress);
        Assert.Equal("", Shown(theater, "Warning"));

        // At the end the pause button plays it again from its first frame, in a game of its own, at the same speed.
        var ended = feed;
        TapControl(fixture, "Pause");
        feed = theater.Feed!;
        Assert.NotSame(ended, feed);
        Assert.False(feed.Finished);
        Assert.Equal(theater.Speed, feed.FrameIndex);

        // Esc: back on the game-over panel, the player's game exactly as it was, nothing of theirs written.
        Key(fixture, Orbfall.Engine.Input.Key.Escape);
        Assert.False(theater.IsOpen);
        Assert.Equal(hash, WorldStateHash.Of(world));
        Assert.Equal(files, Files(fixture.DataDirectory));
        Assert.True(world.FindAll<GameOver>(includeInactive: true).Single().GameObject.ActiveSelf);

        // And the player's game goes on from there.
        new MenuDriver(fixture).Tap("New Game");
        Assert.False(world.FindAll<GameOver>(includeInactive: true).Single().GameObject.ActiveSelf);
        Assert.True(fixture.Find<Orbfall.Game.Core.MainController>().CurrentScore < finalRound);
    }

    [Fact]
    public void The_Replays_page_lists_the_kept_games_newest_first_with_the_best_marked_and_a_row_plays_its_game()
    {
        // Two games played to their end, kept as files of three dates, one of them as another version's; and a
        // damaged file, which is moved aside and not listed.
        Replay shorter, longer;
        using (var ended = PlayToGameOver(1080, 1920, rowsAbove: 3)) shorter = ended.Game.Replay!;
        using (var ended = PlayToGameOver(1080, 1920, seed: 4, rowsAbove: 4)) longer = ended.Game.Replay!;
        using var fixture = new GameFixture(firstScreen: "Menu");
        var store = fixture.Game.Replays;
        var day = new DateTime(2027, 1, 2, 10, 30, 0, DateTimeKind.Utc);
        Assert.True(store.Save(new Replay(GameVersion.Text, day, longer.Segments), "game-1.replay"));
        Assert.True(store.Save(new Replay(GameVersion.Text, day.AddDays(1), shorter.Segments), "game-2.replay"));
        Assert.True(store.Save(new Replay("0.9", day.AddDays(2), shorter.Segments), "game-3.replay"));
        File.WriteAllText(Path.Combine(store.Folder, "game-4.replay"), "not a replay at all");

        var menu = new MenuDriver(fixture);
        fixture.Game.Step(2);
        menu.Tap("Replays");
        var page = fixture.Find<ReplayList>();
        Assert.True(fixture.World.FindByName("ReplaysMenu")!.ActiveSelf);
        string[] Row(int i)
        {
            var row = page.Rows[i];
            return [row.Date.Value, row.Rounds.Value, row.Score.Value, row.Mark.Value];
        }
        Assert.Equal(3, page.Rows.Count(r => r.Object.ActiveSelf));
        // Another version's file is not unpacked: its date is the file's.
        Assert.Equal(["", "", "v0.9"], Row(0)[1..]);
        Assert.Equal([ReplayList.When(day.AddDays(1)), $"{shorter.Rounds}", $"{shorter.Score}", ""], Row(1));
        Assert.Equal([ReplayList.When(day), $"{longer.Rounds}", $"{longer.Score}", "\u2605 BEST"], Row(2));
        Assert.False(page.Empty.GameObject.ActiveSelf);
        Assert.False(File.Exists(Path.Combine(store.Folder, "game-4.replay")));

        // A row plays its game; Esc comes back to the page.
        menu.Tap(page.Rows[2].Button);
        var theater = fixture.Game.Theater;
        Assert.NotNull(theater.Feed);
        int at = theater.Feed!.FrameIndex;
        fixture.Game.Step(30);
        Assert.Equal(at + 30, theater.Feed.FrameIndex);
        Key(fixture, Orbfall.Engine.Input.Key.Escape);
        Assert.False(theater.IsOpen);
        Assert.True(fixture.World.FindByName("ReplaysMenu")!.ActiveSelf);

        // Another version's game is refused with the reason, and Back comes back to the page.
        menu.Tap(page.Rows[0].Button);
        Assert.Null(theater.Feed);
        Assert.Equal(ReplayOpening.Refusal($"recorded by Orbfall 0.9, this is {GameVersion.Text}"), theater.Problem);
        TapControl(fixture, "Back");
        Assert.False(theater.IsOpen);
        Assert.True(fixture.World.FindByName("ReplaysMenu")!.ActiveSelf);

        // From the keyboard: the arrows walk the rows, Enter plays the one in focus.
        for (int i = 0; i < 6 && menu.Focused != page.Rows[1].Button; i++) menu.Key(Orbfall.Engine.Input.Key.Down);
        Assert.Same(page.Rows[1].Button, menu.Focused);
        menu.Key(Orbfall.Engine.Input.Key.Enter);
        Assert.NotNull(theater.Feed);
        Key(fixture, Orbfall.Engine.Input.Key.Escape);
        Assert.False(theater.IsOpen);
    }

    [Fact]
    public void With_no_kept_game_the_Replays_page_says_so()
    {
        using var fixture = new GameFixture(firstScreen: "Menu");
        var menu = new MenuDriver(fixture);
        fixture.Game.Step(2);
        menu.Tap("Replays");
        var page = fixture.Find<ReplayList>();
        Assert.All(page.Rows, r => Assert.False(r.Object.ActiveSelf));
        Assert.True(page.Empty.GameObject.ActiveSelf);
        Assert.Equal(ReplaysPageBuilder.EmptyText, page.Empty.Value);
    }

    [Fact]
    public void A_replay_that_no_longer_plays_its_game_says_so_over_the_controls()
    {
        Replay played;
        using (var ended = PlayToGameOver(1080, 1920)) played = ended.Game.Replay!;
        // The same input from another seed: the rows that come in are other rows.
        var segment = played.Segments[0];
        var other = new ReplaySegment(segment.Start with { Seed = segment.Start.Seed ^ 0x5A5A5A }, segment.Runs, segment.Rounds)
        {
            Ending = segment.Ending, EndScore = segment.EndScore, EndFingerprint = segment.EndFingerprint, EndRecord = segment.EndRecord,
        };
        using var fixture = new GameFixture(firstScreen: "Menu");
        Assert.True(fixture.Game.Replays.Save(new Replay(GameVersion.Text, played.StartedAtUtc, [other]), "game-1.replay"));
        var menu = new MenuDriver(fixture);
        fixture.Game.Step(2);
        menu.Tap("Replays");
        menu.Tap(fixture.Find<ReplayList>().Rows[0].Button);
        var theater = fixture.Game.Theater;
        Assert.Equal("", Shown(theater, "Warning"));
        Key(fixture, Orbfall.Engine.Input.Key.Digit4);
        for (int guard = 0; guard < 20_000 && !theater.Feed!.Finished && !theater.Feed.Differs; guard++) fixture.Game.Step(1);
        Assert.True(theater.Feed!.Differs);
        Assert.Equal(ReplayOverlay.DiffersText, Shown(theater, "Warning"));
    }

    [Fact]
    public void A_replay_that_cannot_be_started_again_is_refused_with_the_reason_and_Esc_still_goes_back()
    {
        Replay played;
        using (var ended = PlayToGameOver(1080, 1920)) played = ended.Game.Replay!;
        using var fixture = new GameFixture(firstScreen: "Menu");
        fixture.Game.Step(2);
        // Its private folder cannot be made the second time.
        fixture.Game.WatchReplay(new PlaybackFeed(new Orbfall.Game.Replays.ReplayPlayback(played)), "a game",
            again: () => throw new IOException("no room for a temporary folder"));
        var theater = fixture.Game.Theater;
        Key(fixture, Orbfall.Engine.Input.Key.Digit4);
        for (int guard = 0; guard < 20_000 && !theater.Feed!.Finished; guard++) fixture.Game.Step(1);
        Key(fixture, Orbfall.Engine.Input.Key.Space);
        fixture.Game.Step(1);
        Assert.True(theater.IsOpen);
        Assert.Null(theater.Feed);
        Assert.Equal(ReplayOpening.Refusal("it could not be started again"), theater.Problem);
        Key(fixture, Orbfall.Engine.Input.Key.Escape);
        Assert.False(theater.IsOpen);
        Assert.Equal("Menu", fixture.World.CurrentScreen);
    }

    /// <summary>A replay whose next segment's game cannot be made, after some frames.</summary>
    private sealed class BrokenFeed(IReplayFeed inner, int breaksAt) : IReplayFeed
    {
        public OrbfallGame Game => inner.Game;
        public bool Finished => inner.Finished;
        public int Round => inner.Round;
        public int Score => inner.Score;
        public int FinalRound => inner.FinalRound;
        public int FrameIndex => inner.FrameIndex;
        public int FrameCount => inner.FrameCount;
        public IReadOnlyList<int> RoundStarts => inner.RoundStarts;
        public bool Differs => inner.Differs;
        public void Dispose() => inner.Dispose();

        public void StepFrame()
        {
            if (inner.FrameIndex >= breaksAt) throw new IOException("no room for a temporary folder");
            inner.StepFrame();
        }
    }

    [Fact]
    public void A_replay_that_stops_playing_is_refused_with_the_reason_and_the_players_game_goes_on()
    {
        Replay played;
        using (var ended = PlayToGameOver(1080, 1920)) played = ended.Game.Replay!;
        using var fixture = new GameFixture(firstScreen: "Menu");
        fixture.Game.Step(2);
        fixture.Game.WatchReplay(new BrokenFeed(new PlaybackFeed(new Orbfall.Game.Replays.ReplayPlayback(played)), breaksAt: 50), "a game");
        var theater = fixture.Game.Theater;
        fixture.Game.Step(60);
        Assert.True(theater.IsOpen);
        Assert.Null(theater.Feed);
        Assert.Equal(ReplayOpening.Refusal("it stopped playing"), theater.Problem);
        Key(fixture, Orbfall.Engine.Input.Key.Escape);
        Assert.False(theater.IsOpen);
        new MenuDriver(fixture).Tap("Play");
        Assert.Equal("Game", fixture.World.CurrentScreen);
    }

    [Fact]
    public void A_game_quit_and_resumed_is_watched_whole_from_its_game_over_panel_one_segment_after_the_other()
    {
        using var fixture = PlayToGameOver(1080, 1920, rowsAbove: 3, quitAfter: 1);
        int finalRound = fixture.Find<Orbfall.Game.Core.MainController>().CurrentScore;
        Assert.Equal(2, fixture.Game.Replay!.Segments.Count);
        new MenuDriver(fixture).Tap("Watch Replay");
        var theater = fixture.Game.Theater;
        var feed = theater.Feed!;
        var first = feed.Game;
        Key(fixture, Orbfall.Engine.Input.Key.Digit4);
        var games = new HashSet<OrbfallGame> { first };
        int last = feed.FrameIndex;
        for (int guard = 0; guard < 20_000 && !feed.Finished; guard++)
        {
            fixture.Game.Step(1);
            games.Add(feed.Game);
            // The progress runs on across the segments, never back.
            Assert.True(feed.FrameIndex >= last);
            last = feed.FrameIndex;
        }
        Assert.Equal(2, games.Count);
        Assert.Equal((feed.FrameCount, finalRound, false), (feed.FrameIndex, feed.Round, feed.Differs));
        Assert.Equal($"Round {finalRound} of {finalRound}", Shown(theater, "Round"));
    }
}
