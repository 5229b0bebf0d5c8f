/*
 * Runs the real score server as a child process and checks what shows only from outside it: a
 * backup taken while writes go on, the metrics page and JSON access log, a certificate swapped on
 * disk, and the closing of idle connections. Each test takes a fresh path from Scratch, starts the
 * server on it through ScoreServerProcess, and talks to the printed address over HTTP, raw TCP or
 * TLS. The server's using scope lies inside the try block, so the process is stopped before the
 * finally block deletes its folder.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;

namespace Orbfall.ScoreServer.Tests;

/// <summary>What an operator does with the real executable: backups, metrics, logs for a collector, certificate renewals.</summary>
public class OperatorExecutableTests
{
    [Fact]
    public async Task A_backup_taken_under_write_load_restores_every_write_acknowledged_before_it()
    {
        string folder = Scratch(), restored = Scratch(), backup = Path.Combine(Scratch() + ".db");
        // The time is taken after the response has arrived, so an entry stamped before the backup
        // began was acknowledged by then. Four writers add to it at once, hence the concurrent
        // queue.
        var acknowledged = new ConcurrentQueue<(string Id, int Score, DateTime At)>();
        try
        {
            // PostNew accepts nothing but 200, so one refused write would end a writer; the limit
            // is set to 0 because hundreds of posts must go through.
            using (var server = ScoreServerProcess.Start(folder, "--rate-limit", "0", "--access-log", "off"))
            {
                using var stop = new CancellationTokenSource();
                // Names such as w2-17 never repeat, so no post can be taken for a retry of an
                // earlier one and get its id back. The token is looked at only between posts, so a
                // post once sent is also waited for and recorded.
                var writers = Enumerable.Range(0, 4).Select(w => Task.Run(async () =>
                {
                    using var http = new HttpClient { BaseAddress = new Uri(server.Url) };
                    for (int i = 0; !stop.IsCancellationRequested; i++)
                    {
                        string id = await PostNew(http, $"w{w}-{i}", i);
                        acknowledged.Enqueue((id, i, DateTime.UtcNow));
                    }
                })).ToArray();
                while (acknowledged.Count < 200) await Task.Delay(20);

                // Taken before the backup process starts. Writes acknowledged while the backup
                // runs may or may not be in it, so they are left out of the comparison.
                DateTime before = DateTime.UtcNow;
                // The backup is a second process on the same data folder. The call blocks only
                // this method; the writers go on in their own tasks.
                var (exitCode, output) = ScoreServerProcess.RunToEnd("backup", backup, "--data-dir", folder);
                Assert.True(exitCode == 0, output);
                while (acknowledged.Count < 400) await Task.Delay(20);
                stop.Cancel();
                // Awaiting the writers also brings up any assertion that failed inside them, and
                // leaves the queue complete before it is filtered.
                await Task.WhenAll(writers);

                Directory.CreateDirectory(restored);
                // The store looks for this file name in its data folder, so the copied backup
                // becomes the second server's database.
                File.Copy(backup, Path.Combine(restored, "highscores.db"));
                var expected = acknowledged.Where(a => a.At < before).ToList();
                // Keeps the loop below from passing on an empty list: at least 200 entries were
                // queued before the time was taken.
                Assert.True(expected.Count >= 200);
                using var again = ScoreServerProcess.Start(restored, "--rate-limit", "0");
                using var client = new HttpClient { BaseAddress = new Uri(again.Url) };
                foreach (var (id, score, _) in expected)
                {
                    var lookup = new HttpRequestMessage(HttpMethod.Get, "/api/highscore/" + id);
                    lookup.Headers.Add("apiKey", ServerHost.Key);
                    var answer = await client.SendAsync(lookup);
                    Assert.True(answer.StatusCode == HttpStatusCode.OK, $"{id} acknowledged before the backup is missing from it ({answer.StatusCode})");
                    Assert.Equal(score, JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("score").GetInt32());
                }
            }
        }
        finally
        {
            foreach (string f in new[] { folder, restored }) if (Directory.Exists(f)) Directory.Delete(f, true);
            File.Delete(backup);
        }
    }

    [Fact]
    public async Task Metrics_and_a_json_access_log_describe_the_requests_without_their_keys()
    {
        string folder = Scratch();
        try
        {
            // With a limit of 1, ann's write passes and bob's is answered 429, which is the one
            // refusal the counter below must show.
            using var server = ScoreServerProcess.Start(folder, "--log-format", "json", "--rate-limit", "1");
            using var http = new HttpClient { BaseAddress = new Uri(server.Url) };
            await PostNew(http, "ann", 5);
            var refused = await Post(http, "{\"name\":\"bob\",\"score\":6}");
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);

            string metrics = await http.GetStringAsync("/metrics");
            Assert.Contains("http_request_duration_seconds_bucket", metrics);
            Assert.Contains("endpoint=\"/api/highscore/\"", metrics);
            Assert.Contains("orbfall_rate_limited_total{limit=\"write\"} 1", metrics);
            Assert.Contains("orbfall_store_connections_limit 20", metrics);

            // The server's output comes through a pipe that is read in the background, so the
            // access lines need a moment to arrive after the responses.
            await Task.Delay(300);
            // Lines that do not start with a brace are dropped first, since parsing plain text as
            // JSON would throw.
            var access = server.Output.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("Category").GetString() == "Orbfall.ScoreServer.Access").ToList();
            Assert.Contains(access, e => e.GetProperty("State").GetProperty("Route").GetString() == "/api/highscore/"
                && e.GetProperty("State").GetProperty("Status").GetInt32() == 429);
            // Searches the whole output, not just the access entries, and ignores case so that a
            // key logged in another casing is found too.
            Assert.DoesNotContain(ServerHost.Key, server.Output, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task A_certificate_renewed_on_disk_is_served_without_a_restart_and_an_expired_one_is_logged()
    {
        string folder = Scratch();
        Directory.CreateDirectory(folder);
        string cert = Path.Combine(folder, "cert.pem"), key = Path.Combine(folder, "key.pem");
        try
        {
            // Valid from ten days ago until yesterday, so the server starts with a certificate
            // that has already expired and must still serve it.
            WritePem(cert, key, "CN=old", DateTimeOffset.UtcNow.AddDays(-10), DateTimeOffset.UtcNow.AddDays(-1));
            using var server = ScoreServerProcess.Start(folder, "--cert", cert, "--cert-key", key, "--cert-check-seconds", "1");
            Assert.Equal("CN=old", await ServedSubject(server.Url));
            await Task.Delay(300);
            Assert.Contains("expired on", server.Output);

            WritePem(cert, key, "CN=renewed", DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(90));
            string subject = "";
            // At most 50 rounds of 200 ms, about ten seconds plus handshakes, while the server is
            // told to check the files every second. Each round opens a new connection, because a
            // certificate is chosen at the handshake.
            for (int i = 0; i < 50 && subject != "CN=renewed"; i++)
            {
                await Task.Delay(200);
                subject = await ServedSubject(server.Url);
            }
            Assert.Equal("CN=renewed", subject);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task An_idle_connection_is_let_go_after_the_keep_alive_time()
    {
        string folder = Scratch();
        try
        {
            using var server = ScoreServerProcess.Start(folder, "--keep-alive", "1");
            var uri = new Uri(server.Url);
            using var tcp = new System.Net.Sockets.TcpClient();
            await tcp.ConnectAsync(uri.Host, uri.Port);
            var stream = tcp.GetStream();
            // HTTP/1.1 keeps a connection open unless told otherwise, and this request does not
            // ask for a close, so the end of the stream has to come from the server's idle
            // timeout.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET /healthz HTTP/1.1\r\nHost: {uri.Authority}\r\n\r\n"));
            var buffer = new byte[4096];
            // Kestrel checks idle connections about once a second; the answer comes first, then the close.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(6));
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var answer = new StringBuilder();
            // A read of zero bytes means the server has closed. If it never does, the limit
            // cancels the read and the test fails with an exception.
            while (await stream.ReadAsync(buffer, limit.Token) is int read and > 0)
            {
                answer.Append(Encoding.ASCII.GetString(buffer, 0, read));
                // Restarted at each chunk, so the watch ends up holding the time from the last
                // byte to the close. An answer at 0.1 s and a close at 1.7 s give 1.6 s, which is
                // in range; a close right after the answer falls below 0.5.
                watch.Restart();
            }
            Assert.StartsWith("HTTP/1.1 200", answer.ToString());
            Assert.InRange(watch.Elapsed.TotalSeconds, 0.5, 4);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static async Task<string> ServedSubject(string url)
    {
        var uri = new Uri(url);
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        string subject = "";
        // The callback runs during the handshake, so the subject is set before the method returns.
        // It accepts whatever is served, because the test certificates are self-signed and one is
        // expired, and normal validation would reject them.
        await using var tls = new SslStream(tcp.GetStream(), false, (_, certificate, _, _) => { subject = certificate?.Subject ?? ""; return true; });
        await tls.AuthenticateAsClientAsync("localhost");
        return subject;
    }

    private static void WritePem(string certFile, string keyFile, string subject, DateTimeOffset from, DateTimeOffset to)
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest(subject, rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var certificate = request.CreateSelfSigned(from, to);
        // Written as a renewal tool would: the key, then the certificate, each replaced whole.
        File.WriteAllText(keyFile + ".new", rsa.ExportPkcs8PrivateKeyPem());
        // Moving a finished file over the old one means a reader never sees half a key. Until the
        // certificate is moved too, the new key lies beside the old certificate.
        File.Move(keyFile + ".new", keyFile, true);
        File.WriteAllText(certFile + ".new", certificate.ExportCertificatePem());
        File.Move(certFile + ".new", certFile, true);
    }

    private static async Task<string> PostNew(HttpClient http, string name, int score)
    {
        // The name goes into the JSON unescaped, so callers must pass names without quotes or
        // backslashes.
        var answer = await Post(http, $"{{\"name\":\"{name}\",\"score\":{score}}}");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("userId").GetString()!;
    }

    private static Task<HttpResponseMessage> Post(HttpClient http, string body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/highscore/") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add("apiKey", ServerHost.Key);
        return http.SendAsync(request);
    }

    /// <summary>
    /// Only builds a unique path and creates nothing, so a caller that writes there before the
    /// server starts must create the folder itself.
    /// </summary>
    private static string Scratch() => Path.Combine(Path.GetTempPath(), "orbfall-ops-" + Guid.NewGuid().ToString("N"));
}
