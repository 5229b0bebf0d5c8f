/*
 * Checks the server executable as a user meets it on the command line: scores that survive a
 * restart, the version text, and settings that must stop it with a reason. The restart test uses
 * ScoreServerProcess.Start twice on one folder, and the others that launch the server use
 * RunToEnd, since there the process has to finish by itself. The last theory calls the loopback
 * check directly, with no process at all.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Orbfall.ScoreServer.Tests;

public class ServerExecutableTests
{
    [Fact]
    public async Task The_executable_prints_its_loopback_address_and_keeps_scores_in_its_data_folder_across_restarts()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orbfall-exe-" + Guid.NewGuid().ToString("N"));
        try
        {
            string id;
            using (var server = ScoreServerProcess.Start(folder, "--api-key", "my-own-key"))
            {
                Assert.StartsWith("http://127.0.0.1:", server.Url);
                using var client = new HttpClient();
                var post = new HttpRequestMessage(HttpMethod.Post, server.Url + "/api/highscore/")
                {
                    Content = new StringContent("{\"name\":\"ann\",\"score\":8}", Encoding.UTF8, new MediaTypeHeaderValue("application/json")),
                };
                post.Headers.Add("apiKey", "my-own-key");
                var response = await client.SendAsync(post);
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                // Takes the first property's value without parsing: splitting {"userId":"abc"} at
                // the quotes gives a brace, userId, a colon and then abc at index 3. This holds
                // only while the id comes first in the answer.
                id = (await response.Content.ReadAsStringAsync()).Split('"')[3];
            }
            Assert.True(File.Exists(Path.Combine(folder, "highscores.db")));

            // The first server has been disposed by now, so the score can only come from the
            // folder. The new process gets its own port, so the lookup must use its Url.
            using (var again = ScoreServerProcess.Start(folder, "--api-key", "my-own-key"))
            {
                using var client = new HttpClient();
                var lookup = new HttpRequestMessage(HttpMethod.Get, again.Url + "/api/highscore/" + id);
                lookup.Headers.Add("apiKey", "my-own-key");
                Assert.Contains("\"score\":8", await (await client.SendAsync(lookup)).Content.ReadAsStringAsync());
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_version_is_the_solutions_one()
    {
        // Five levels up from the output folder: configuration, bin, project, tests, and then the
        // root that holds the props file. A different output layout would break this path.
        string props = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Directory.Build.props"));
        // With no match the version is empty and the test still fails, because the expected text
        // would then end in a space that Trim has taken off the output.
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>(.*)</Version>").Groups[1].Value;

        var (exitCode, output) = ScoreServerProcess.RunToEnd("--version");

        Assert.Equal(0, exitCode);
        Assert.Equal($"Orbfall score server {version}", output.Trim());
    }

    [Theory]
    [InlineData("--urls", "http://0.0.0.0:5080", "loopback only")]
    [InlineData("--urls", "http://*:5080", "loopback only")]
    [InlineData("--urls", "https://127.0.0.1:5443", "needs a certificate")]
    [InlineData("--cert", "/nonexistent/cert.pem", "could not be loaded")]
    [InlineData("--rate-limit", "lots", "--rate-limit")]
    public void Unsafe_or_broken_settings_stop_the_server_with_a_reason(string option, string value, string reason)
    {
        // Each row adds one bad setting. The third address is loopback and fails only for want of
        // a certificate, and the last row expects the message to name the option itself.
        var (exitCode, output) = ScoreServerProcess.RunToEnd("--data-dir", Path.GetTempPath(), option, value);

        // RunToEnd reports a server that kept running as -1, so 2 shows that the process ended by
        // itself.
        Assert.Equal(2, exitCode);
        Assert.Contains(reason, output);
    }

    [Theory]
    [InlineData("localhost", true)]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("[::1]", true)]
    [InlineData("0.0.0.0", false)]
    [InlineData("+", false)]
    [InlineData("[::]", false)]
    [InlineData("scores.example.org", false)]
    public void Only_loopback_hosts_count_as_loopback(string host, bool loopback) =>
        Assert.Equal(loopback, ListenAddresses.IsLoopback(host));
}
