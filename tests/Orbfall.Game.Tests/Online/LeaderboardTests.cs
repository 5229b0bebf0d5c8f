/*
 * Opens the menu's leaderboard by taps while a loopback server plays the score service, then
 * checks what the ten rows show. A test starts its server first, because Menu puts the server's
 * address into the fixture's configuration, and disposes the fixture before the server. Answers
 * arrive in real time, so the tests step frames with OnlineDriver until the rows, the log or the
 * server's request list show how far the exchange has got. Rows reads the texts from the
 * controller itself, which also works while the board is closed.
 */
using Orbfall.Engine.Ui;
using Orbfall.Game.Online;
using Orbfall.Game.Tests.Menus;

namespace Orbfall.Game.Tests.Online;

/// <summary>The main menu's leaderboard, opened with its button, against a server whose answers the test chooses.</summary>
public class LeaderboardTests
{
    /// <summary>
    /// Name and score both give away an entry's place in the answer: p0 has 1000, p1 has 999, and
    /// Entries(14) ends with p13 and 987.
    /// </summary>
    private static string Entries(int count) =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(i => $"{{\"name\":\"p{i}\",\"score\":{1000 - i}}}")) + "]";

    private static (string[] Names, string[] Scores) Rows(GameFixture f)
    {
        // Inactive objects are included because the board is also read before it is opened and
        // after it is closed.
        var board = f.World.FindAll<LeaderBoardController>(includeInactive: true).Single();
        return (board.Names.Select(t => t.Value).ToArray(), board.Scores.Select(t => t.Value).ToArray());
    }

    /// <summary>A menu whose player already has a name, so the board opens without the name panel over it.</summary>
    private static (GameFixture Fixture, MenuDriver Menu, OnlineDriver Online) Menu(MisbehavingServer server)
    {
        var f = new GameFixture(firstScreen: "Menu", configuration: ["--score-url", server.BaseUrl]);
        // The name "Ann" keeps the name panel away; 7 and 3 are the best and current scores the
        // first test reads back. The fixture has already started on the menu by now, so the screen
        // is loaded again to be built from this record.
        f.Game.Saves.SavePlayer(7, 3, null, 0f, -4f, null, 1, "Ann", null);
        f.World.LoadScreenNow("Menu");
        f.Game.Step(2);
        return (f, new MenuDriver(f), new OnlineDriver(f));
    }

    /// <summary>
    /// Opening the board again makes it ask the server again, so one call uses up one queued
    /// answer.
    /// </summary>
    private static void Reopen(MenuDriver menu)
    {
        menu.Tap("Back");
        menu.Tap("Leaderboard");
    }

    [Fact]
    public void Fourteen_entries_fill_the_ten_rows_in_the_answers_order_and_the_request_carries_no_key()
    {
        using var server = new MisbehavingServer(_ => MisbehavingServer.Json(Entries(14)));
        var (f, menu, online) = Menu(server);
        using (f)
        {
            // An unfilled row holds "-", so the wait below can take a change in the tenth row as
            // the sign that a full list has arrived.
            Assert.Equal(Enumerable.Repeat("-", 10), Rows(f).Names);
            menu.Tap("Leaderboard");
            Assert.True(online.StepUntil(() => Rows(f).Names[9] != "-"));

            Assert.Equal(Enumerable.Range(0, 10).Select(i => $"p{i}"), Rows(f).Names);
            Assert.Equal(Enumerable.Range(0, 10).Select(i => $"{1000 - i}"), Rows(f).Scores);
            var request = Assert.Single(server.Requests);
            Assert.Equal(("GET", "/api/highscore/"), (request.Method, request.Path));
            Assert.False(request.Headers.ContainsKey("apiKey"));
            // The player's own scores come from the record.
            Assert.Equal("7", menu.Widget<Text>("Best").Value);
            Assert.Equal("3", menu.Widget<Text>("Current").Value);
        }
    }

    [Fact]
    public void Three_entries_fill_three_rows_and_an_empty_list_or_an_error_page_changes_nothing()
    {
        // One answer is taken per opening, in this order. The server calls the function from its
        // own tasks, hence the lock around the queue.
        var answers = new Queue<MisbehavingServer.Reply>([
            MisbehavingServer.Json(Entries(14)),
            MisbehavingServer.Json("[{\"name\":\"new\",\"score\":5},{\"name\":\"\\u0007bell\\nline\",\"score\":4},{\"score\":3}]"),
            MisbehavingServer.Json("[]"),
            new MisbehavingServer.Answer(500, "text/html", "<html><body>Internal Server Error</body></html>"),
            MisbehavingServer.Json("{\"error\":\"no\"}", 404),
        ]);
        using var server = new MisbehavingServer(_ => { lock (answers) return answers.Dequeue(); });
        var (f, menu, online) = Menu(server);
        using (f)
        {
            menu.Tap("Leaderboard");
            Assert.True(online.StepUntil(() => Rows(f).Names[9] == "p9"));
            Reopen(menu);
            Assert.True(online.StepUntil(() => Rows(f).Names[0] == "new"));

            // The control characters in the second name are dropped and the missing name becomes
            // "(no name)". A list of three writes only three rows, so p3 to p9 stay from the first
            // answer, and the fourth score is still 1000 - 3 = 997.
            string[] expected = ["new", "bellline", "(no name)", "p3", "p4", "p5", "p6", "p7", "p8", "p9"];
            Assert.Equal(expected, Rows(f).Names);
            Assert.Equal(["5", "4", "3", "997"], Rows(f).Scores.Take(4));

            // Two requests were made above, so the counter is also the expected number of
            // requests: 3 is the empty list, 4 the error page and 5 the 404 object.
            for (int answer = 3; answer <= 5; answer++)
            {
                Reopen(menu);
                Assert.True(online.StepUntil(() => server.Requests.Count == answer));
                // The error page's answer is awaited before the board is reopened: reopening drops an answer still on its way.
                if (answer == 4)
                    Assert.True(online.StepUntil(() => online.Warnings.Any(l => l.StartsWith("leaderboard: the answer is not a list") && l.Contains("Internal Server Error"))),
                        "the error page was not reported");
                // The server records a request before it answers, so the count alone does not show
                // that the answer has arrived; these frames give it time to.
                online.StepFor(0.2);
                Assert.Equal(expected, Rows(f).Names);
            }
        }
    }

    [Fact]
    public void An_entry_that_cannot_be_read_is_left_out_and_the_others_keep_their_order()
    {
        // Five of the nine elements are unreadable: a score one above int.MaxValue, a null, a name
        // that is a number, a score in quotes and a score of 4.5. A blank name does not spoil its
        // entry.
        const string answer = "[{\"name\":\"a\",\"score\":9},{\"name\":\"too high\",\"score\":2147483648},null,{\"name\":5,\"score\":8},"
            + "{\"name\":\"b\",\"score\":7},{\"name\":\"   \",\"score\":6},{\"name\":\"c\",\"score\":\"5\"},{\"name\":\"d\",\"score\":4.5},{\"name\":\"e\",\"score\":3}]";
        using var server = new MisbehavingServer(_ => MisbehavingServer.Json(answer));
        var (f, menu, online) = Menu(server);
        using (f)
        {
            menu.Tap("Leaderboard");
            Assert.True(online.StepUntil(() => Rows(f).Names[0] != "-"));

            // The fifth row is still "-": an entry left out takes no row, and the next readable
            // one moves up.
            Assert.Equal(["a", "b", "(no name)", "e", "-"], Rows(f).Names.Take(5));
            Assert.Equal(["9", "7", "6", "3", "-"], Rows(f).Scores.Take(5));
            Assert.Contains("leaderboard: 5 entries of the answer could not be read and were left out", online.Warnings);
        }
    }

    [Fact]
    public void A_board_closed_before_its_answer_is_left_as_it_was()
    {
        using var release = new ManualResetEventSlim();
        // The answer is held until the test has closed the board. The ten-second limit ends the
        // wait even if a failed check means the event is never set.
        using var server = new MisbehavingServer(_ => { release.Wait(TimeSpan.FromSeconds(10)); return MisbehavingServer.Json(Entries(3)); });
        var (f, menu, online) = Menu(server);
        using (f)
        {
            menu.Tap("Leaderboard");
            // The request has to be on the server before Back is tapped, otherwise no answer would
            // be under way when the board closes.
            Assert.True(online.StepUntil(() => server.Requests.Count == 1));
            menu.Tap("Back");
            release.Set();
            online.StepFor(0.5);

            Assert.Equal(Enumerable.Repeat("-", 10), Rows(f).Names);
        }
    }
}
