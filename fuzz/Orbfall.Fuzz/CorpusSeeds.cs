/*
 * Fills one folder per fuzz target under a given root, mostly with bytes taken from a headless
 * game and an in-process score server, plus a few written by hand. Write creates the folders and
 * calls the generators one after another; they pass nothing to each other. Those that run a game
 * or the server give it a Scratch directory, and only the chosen results go to the corpus folders.
 * The byte layouts written for the server seeds have to match what the fuzz targets parse.
 */
using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game;

namespace Orbfall.Fuzz;

/// <summary>
/// Writes the seed corpora from real files: saves the game wrote while auto-playing, its settings and achievement
/// store, configuration files as the README shows them, and the score server's own answers and requests.
/// </summary>
public static class CorpusSeeds
{
    private const string Key = "5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1b";

    public static void Write(string root)
    {
        // CreateDirectory accepts a folder that already exists, so seeds can be written over an
        // earlier corpus.
        string Folder(string target) => Directory.CreateDirectory(Path.Combine(root, target)).FullName;
        PlayedFiles(Folder("player"), Folder("settings"), Folder("prefs"));
        Configuration(Folder("config"));
        Server(Folder("score-answer"), Folder("score-request"));
        Replays(Folder("replay"));
    }

    /// <summary>Games the game recorded: a short one, one quit and resumed (two segments), one of no frames.</summary>
    private static void Replays(string folder)
    {
        // Calls play restarts + 1 times, each time on a new game with the same options and data
        // directory; with restarts 1 the second game opens on what the first left. The old game is
        // disposed before the next one opens that directory, and the replay comes from the last
        // game.
        static Orbfall.Game.Replays.Replay Record(Action<OrbfallGame> play, int seed, int restarts)
        {
            using var scratch = new Scratch();
            var options = new GameOptions
            {
                DataDirectory = scratch.Path, Seed = seed, FirstScreen = "Game", AutoPlay = true, Environment = _ => null,
                Replays = Orbfall.Game.Replays.ReplayRecording.InMemory, DurableFiles = false,
            };
            var game = OrbfallGame.CreateHeadless(options, new Log { Console = null });
            for (int r = 0; r < restarts; r++)
            {
                play(game);
                game.Dispose();
                game = OrbfallGame.CreateHeadless(options, new Log { Console = null });
            }
            play(game);
            var replay = game.Replay!;
            game.Dispose();
            return replay;
        }
        // The target is relative to the score at entry, so a resumed game at 1 asked for 1 round
        // plays on to 2. If the frame limit runs out first, the method returns without an error
        // and the replay is merely shorter.
        static void Rounds(OrbfallGame game, int rounds)
        {
            var main = game.World.Find<Orbfall.Game.Core.MainController>()!;
            int target = main.CurrentScore + rounds;
            for (int frame = 0; frame < 200_000 && main.CurrentScore < target; frame++) game.Step();
        }
        static void Save(string path, Orbfall.Game.Replays.Replay replay)
        {
            // Keeps the recorded start time and segments but takes its version from ReplayTarget,
            // and the write time below is a constant so that it does not vary between runs.
            var fuzz = new Orbfall.Game.Replays.Replay(ReplayTarget.Version, replay.StartedAtUtc, replay.Segments);
            File.WriteAllBytes(path, Orbfall.Game.Replays.ReplayWriter.Write(fuzz, new DateTime(2027, 1, 5, 0, 0, 0, DateTimeKind.Utc)));
            // The body unpacked too: the target's way past the packing.
            File.WriteAllBytes(path + ".body", Orbfall.Game.Replays.ReplayWriter.Body(fuzz));
        }

        Save(Path.Combine(folder, "short"), Record(g => Rounds(g, 2), seed: 11, restarts: 0));
        Save(Path.Combine(folder, "resumed"), Record(g => Rounds(g, 1), seed: 12, restarts: 1));
        Save(Path.Combine(folder, "empty"), Record(_ => { }, seed: 13, restarts: 0));
    }

    private static void PlayedFiles(string player, string settings, string prefs)
    {
        using var scratch = new Scratch();
        var game = OrbfallGame.CreateHeadless(new GameOptions
        {
            DataDirectory = scratch.Path, Seed = 11, FirstScreen = "Game", AutoPlay = true, Environment = _ => null,
        }, new Log { Console = null });
        using (game)
        {
            // Both settings saves go to the same file, so each is copied out before the next one
            // replaces it.
            game.Saves.SaveSettings(true, 1f, true, true, true);
            File.Copy(scratch.File("settings.settings"), Path.Combine(settings, "defaults"), overwrite: true);
            game.Saves.SaveSettings(false, 2.35f, false, true, false);
            File.Copy(scratch.File("settings.settings"), Path.Combine(settings, "changed"), overwrite: true);
            int[] rounds = [2, 6, 15, 30];
            int next = 0;
            // Copies one save for each threshold in turn. Reaching the frame limit ends the loop
            // quietly with fewer round files.
            for (int frame = 0; frame < 400_000 && next < rounds.Length; frame++)
            {
                game.Step();
                // Applied again after each step, so a lower scale set by the game is raised before
                // the next one, while a scale above 4 is kept.
                game.World.Time.TimeScale = Math.Max(game.World.Time.TimeScale, 4f);
                var saved = game.Saves.LoadPlayer();
                // Tests the score in the save, not the live one, so the copied file has reached
                // its threshold. The file is named after the actual score: a first save at 7
                // passes both 2 and 6, and if it is unchanged on the next frame, round-7 is simply
                // written twice.
                if (saved.currentScore < rounds[next]) continue;
                File.Copy(scratch.File("player.player"), Path.Combine(player, $"round-{saved.currentScore}"), overwrite: true);
                next++;
            }
            // The id is stored before the record is loaded, so the full save below can pass it on
            // with only the name changed.
            game.Saves.SaveUserID(Guid.Parse("3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901"));
            var record = game.Saves.LoadPlayer();
            game.Saves.SavePlayer(record.highScore, record.currentScore, record.mapObjects, record.orbPosX, record.orbPosY, record.powerUps,
                record.orbAmount, "Zoë", record.userId);
            File.Copy(scratch.File("player.player"), Path.Combine(player, "named"), overwrite: true);
            // Reset acts on the same player file, so it has to follow the copies of the played and
            // named saves.
            game.Saves.ResetPlayer();
            File.Copy(scratch.File("player.player"), Path.Combine(player, "reset"), overwrite: true);
            game.Preferences.Save();
            File.Copy(scratch.File("prefs.json"), Path.Combine(prefs, "played"), overwrite: true);
        }
        File.WriteAllText(Path.Combine(prefs, "small"), "{\"LVL25\":1,\"LVL25SAVED\":24,\"OrbSkin\":2}");
    }

    private static void Configuration(string config)
    {
        File.WriteAllText(Path.Combine(config, "readme"),
            "{\"scoreUrl\": \"https://scores.example.org\", \"apiKey\": \"5F2C0B71-E3D9-4A6E-B1F0-2E94A07D5C1B\", \"scoreCaFile\": \"my-ca.pem\"}");
        // Mixes a number and a boolean with the string values, so the reader also starts from keys
        // of other types.
        File.WriteAllText(Path.Combine(config, "local"), "{\"scoreUrl\":\"http://127.0.0.1:5080\",\"logLevel\":\"debug\",\"retries\":3,\"on\":true}");
        File.WriteAllText(Path.Combine(config, "empty"), "{}");
    }

    /// <summary>Real exchanges with the server in process: its requests for the one target, its answers for the other.</summary>
    private static void Server(string answers, string requests)
    {
        using var scratch = new Scratch();
        using var server = new WebApplicationFactory<global::Program>().WithWebHostBuilder(host =>
        {
            host.UseContentRoot(scratch.Path);
            host.UseSetting("data-dir", scratch.Path);
            host.UseSetting("rate-limit", "0");
            host.UseSetting("access-log", "off");
            host.UseSetting("Logging:LogLevel:Default", "None");
        });
        using var client = server.CreateClient();
        int n = 0;
        // Layout: one byte for the exchange (0 lookup, 1 new entry, 2 update, 3 the list), the
        // status as two bytes with the high one first, header lines, a blank line, then the body.
        // Status 404 becomes 1, 148, since 256 + 148 = 404. Files are numbered in call order, so
        // an exchange added in the middle renumbers the later ones.
        void Answer(int exchange, HttpResponseMessage response)
        {
            byte[] body = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
            int status = (int)response.StatusCode;
            string headers = $"Content-Type: {response.Content.Headers.ContentType}\nContent-Length: {body.Length}\n\n";
            File.WriteAllBytes(Path.Combine(answers, $"answer-{n++}"),
                [(byte)exchange, (byte)(status >> 8), (byte)status, .. Encoding.UTF8.GetBytes(headers), .. body]);
        }
        HttpResponseMessage Post(string body, string name)
        {
            // A leading 0 marks a post, followed by the content type, a newline and the body;
            // lookups start with 1. The seed is written before sending, so it is kept whatever the
            // server answers.
            File.WriteAllBytes(Path.Combine(requests, name), [0, .. Encoding.UTF8.GetBytes("application/json\n" + body)]);
            var request = new HttpRequestMessage(HttpMethod.Post, "/api/highscore/") { Content = new StringContent(body) };
            // StringContent would otherwise send text/plain with a charset; this makes the request
            // match the type named in its seed.
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json");
            request.Headers.Add("apiKey", Key);
            return client.SendAsync(request).GetAwaiter().GetResult();
        }
        HttpResponseMessage Get(string path, bool key)
        {
            var request = new HttpRequestMessage(HttpMethod.Get, path);
            if (key) request.Headers.Add("apiKey", Key);
            return client.SendAsync(request).GetAwaiter().GetResult();
        }

        var created = Post("{\"name\":\"Ann\",\"score\":41}", "new-entry");
        Answer(1, created);
        // The body can be read again after Answer because HttpContent buffers it. The id is the
        // server's own, and the update and lookups below need it to reach this entry.
        string id = System.Text.Json.JsonDocument.Parse(created.Content.ReadAsStringAsync().Result).RootElement.GetProperty("userId").GetString()!;
        Answer(2, Post($"{{\"userId\":\"{id}\",\"name\":\"Zoë\",\"score\":57}}", "update"));
        Answer(1, Post("{\"name\":\"" + new string('x', 30) + "\",\"score\":1}", "long-name"));
        // Only the request is kept here: a name outside ASCII with the largest int as its score.
        Post("{\"name\":\"Иван\",\"score\":2147483647}", "cyrillic");
        Answer(0, Get("/api/highscore/" + id, key: true));
        Answer(0, Get("/api/highscore/00000000-0000-0000-0000-000000000000", key: true));
        Answer(3, Get("/api/highscore/", key: false));
        Answer(0, Get("/api/highscore/" + id, key: false));
        // Get writes no request seed, so the lookups are written out here.
        File.WriteAllBytes(Path.Combine(requests, "lookup"), [1, .. Encoding.UTF8.GetBytes(id)]);
        File.WriteAllBytes(Path.Combine(requests, "lookup-zero"), [1, .. "00000000-0000-0000-0000-000000000000"u8]);
    }
}
