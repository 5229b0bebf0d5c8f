/*
 * Plays three volleys in the real window, quits with Ctrl+Q, and checks that the replay left on
 * disk leads to the same game without a window. Log lines pace the first part: each drag waits for
 * its launch and then for the volley's return. The window must be closed before the store is read,
 * because the replay's ending is checked as a quit. ReplayPlayback then runs the single segment to
 * its end, and its differences and score are compared with the recording.
 */
using System.Globalization;
using System.Numerics;
using Orbfall.Desktop.Tests.Storm;
using Orbfall.Engine.Logging;
using Orbfall.Game.Replays;
using Xunit.Abstractions;
using static Orbfall.Desktop.Tests.Storm.WindowPictures;

namespace Orbfall.Desktop.Tests;

/// <summary>A game played in the real window with xdotool, closed with Ctrl+Q, then its kept replay played headless.</summary>
public class ReplayWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The first size is exactly 9:16. In 800x900 the game area is about 506 pixels wide and starts
    /// some 147 pixels from the left, so a mistake in the offset would show.
    /// </summary>
    [XvfbTheory(needsXdotool: true)]
    [InlineData(540, 960)]
    [InlineData(800, 900)]
    public void A_game_played_in_the_window_is_kept_as_a_replay_that_plays_back_headless_to_the_same_game(int width, int height)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        int roundsSeen = 0;
        using (var window = LiveWindow.Start(["--screen", "Game", "--data-dir", data, "--seed", "8", "--width", $"{width}", "--height", $"{height}"]))
        {
            Assert.True(window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Game screen:") == true, 0, TimeSpan.FromSeconds(30)) >= 0, string.Join('\n', window.Lines));
            var area = new GameLog(window.Lines).Area!.Value;
            using var layout = new GameLayout(area.Width, area.Height);
            Vector2 InWindow(Vector2 p) => p + new Vector2(area.X, area.Y);
            string id = window.WindowId;
            float[] aims = [-1.8f, 1.2f, 0.3f];
            foreach (float x in aims)
            {
                var from = InWindow(layout.Pixel(new Vector2(0f, -3f)));
                var to = InWindow(layout.Pixel(new Vector2(x, 1.5f)));
                var drag = new List<string> { "mousemove", "--window", id, Px(from.X), Px(from.Y), "mousedown", "1" };
                // Six small moves make a drag rather than a jump: step 3 is halfway, and step 6
                // lands exactly on the target.
                for (int s = 1; s <= 6; s++)
                {
                    var p = Vector2.Lerp(from, to, s / 6f);
                    drag.AddRange(["sleep", "0.04", "mousemove", "--window", id, Px(p.X), Px(p.Y)]);
                }
                drag.AddRange(["sleep", "0.05", "mouseup", "1"]);
                // The mark stays the same over all attempts, so a launch logged late by an earlier
                // attempt is still found.
                int mark = window.LineCount, launched = -1;
                // A drag that falls whole inside one drawn frame of a busy machine launches nothing: play it again.
                for (int attempt = 1; attempt <= 3 && launched < 0; attempt++)
                {
                    window.Send([.. drag]);
                    launched = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Launch:") == true, mark, TimeSpan.FromSeconds(10));
                }
                Assert.True(launched >= 0, "no drag launched:\n" + string.Join('\n', window.Lines.Skip(mark)));
                // Searching from the launch line keeps the return of an earlier volley from being
                // taken for this one.
                int home = window.WaitForLine(l => GameLog.Message(l)?.StartsWith("Volley home:") == true, launched, TimeSpan.FromSeconds(60));
                Assert.True(home >= 0, "the volley did not come home:\n" + string.Join('\n', window.Lines.Skip(mark)));
                roundsSeen++;
            }
            // A key sent while the window takes focus can be lost: press again until the game is gone.
            for (int i = 0; i < 30 && window.Running; i++)
            {
                window.Send("key", "--window", id, "ctrl+q");
                Thread.Sleep(1000);
            }
            // Leaving the loop does not prove the game has closed, as the tries may simply have
            // run out.
            Assert.False(window.Running, "Ctrl+Q did not close the game");
        }

        var store = new ReplayStore(Path.Combine(data, ReplayStore.FolderName), new Log { Console = null });
        var listing = Assert.Single(store.List());
        var read = store.Load(listing.Path);
        Assert.True(read.Ok, read.Message);
        var segment = Assert.Single(read.Replay!.Segments);
        Assert.Equal(ReplaySegmentEnding.Quit, segment.Ending);
        // A lower bound: after three volleys came home, an end score of 3 or more passes and 2
        // fails.
        Assert.True(segment.EndScore >= roundsSeen, $"the replay ended in round {segment.EndScore} after {roundsSeen} volleys came home");

        using var playback = new ReplayPlayback(read.Replay, presented: false);
        playback.PlayToEnd();
        output.WriteLine($"{segment.FrameCount} frames in {segment.Runs.Count} runs, round {playback.Score}");
        // An equal final score alone could hide a game that went another way in between, so the
        // recorded differences must be empty as well.
        Assert.Empty(playback.Differences);
        Assert.Equal(segment.EndScore, playback.Score);
    }
}
