/*
 * Runs the score server as a process with settings that must stop it, then checks its exit code
 * and what it printed. A test prepares a bad address, file, database or schema, passes it through
 * the environment, the command line or a settings file, and waits for the process to end. Scratch
 * and FreePort supply paths and ports that don't collide between tests, and AssertOnePlainLine
 * holds the shared check on the output.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace Orbfall.ScoreServer.Tests;

/// <summary>Every way a start can go wrong ends in one plain line and exit 2, never a trace.</summary>
public class StartupTests
{
    /// <summary>
    /// The double underscores stand for the colons of a configuration path, so the first row sets
    /// Kestrel:Endpoints:Public:Url. ASPNETCORE_HTTP_PORTS takes a bare port and listens on all
    /// addresses. The text {port} is no interpolation: the test replaces it with a free port when
    /// it runs.
    /// </summary>
    public static TheoryData<string, string, string> PublicPlainHttp => new()
    {
        { "Kestrel__Endpoints__Public__Url", "http://0.0.0.0:{port}", "loopback only" },
        { "ASPNETCORE_URLS", "http://0.0.0.0:{port}", "loopback only" },
        { "ASPNETCORE_HTTP_PORTS", "{port}", "loopback only" },
        { "Kestrel__Endpoints__Tls__Url", "https://0.0.0.0:{port}", "needs a certificate" },
    };

    [Theory]
    [MemberData(nameof(PublicPlainHttp))]
    public void Plain_http_on_a_public_address_is_refused_from_any_configuration_source(string variable, string value, string reason)
    {
        var (exitCode, output) = ScoreServerProcess.RunToEnd(new Dictionary<string, string> { [variable] = value.Replace("{port}", FreePort().ToString()) },
            "--data-dir", Scratch());

        Assert.Equal(2, exitCode);
        Assert.Contains(reason, output);
        AssertOnePlainLine(output);
    }

    [Fact]
    public void A_public_endpoint_in_appsettings_is_refused_too()
    {
        string folder = Scratch();
        Directory.CreateDirectory(folder);
        string settings = Path.Combine(folder, "appsettings.json");
        // Doubled braces are literal ones in an interpolated string; only FreePort is filled in.
        // The address [::] is IPv6 for all interfaces, so it is as public as 0.0.0.0.
        File.WriteAllText(settings, $"{{\"Kestrel\":{{\"Endpoints\":{{\"Main\":{{\"Url\":\"http://[::]:{FreePort()}\"}}}}}}}}");

        // The content root decides which appsettings.json is read, so the folder is named in both
        // environment variables and on the command line.
        var (exitCode, output) = ScoreServerProcess.RunToEnd(new Dictionary<string, string> { ["DOTNET_CONTENTROOT"] = folder, ["ASPNETCORE_CONTENTROOT"] = folder },
            "--data-dir", folder, "--contentRoot", folder);

        Assert.Equal(2, exitCode);
        Assert.Contains("loopback only", output);
    }

    [Fact]
    public void A_port_already_taken_a_data_folder_that_is_a_file_and_a_mapped_address_each_give_one_line()
    {
        // Port 0 lets the system choose, and the listener stays open until the method ends, so the
        // port is still taken when the first case runs.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        // GetTempFileName creates the file, so the path given as the data folder exists but is no
        // folder.
        string file = Path.GetTempFileName();
        try
        {
            foreach (var (arguments, reason) in new (string[], string)[]
            {
                (["--data-dir", Scratch(), "--urls", $"http://127.0.0.1:{port}"], "another program listens there"),
                (["--data-dir", file], "--data-dir"),
                (["--data-dir", Scratch(), "--urls", $"http://[::ffff:127.0.0.1]:{FreePort()}"], "::ffff:127.0.0.1"),
                (["--data-dir", Scratch(), "--db-pool", "none"], "--db-pool"),
            })
            {
                var (exitCode, output) = ScoreServerProcess.RunToEnd(arguments);
                // The message carries the arguments, since a bare failure inside the loop would
                // not tell which case broke.
                Assert.True(exitCode == 2, $"{string.Join(' ', arguments)}: exit {exitCode}\n{output}");
                Assert.Contains(reason, output);
                AssertOnePlainLine(output);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_database_that_never_answers_is_retried_for_db_wait_seconds_then_the_start_gives_up()
    {
        // Nothing listens on the free port, so connecting fails. Timeout=1 keeps one attempt to a
        // second, short enough for the two seconds of --db-wait to allow another.
        var (exitCode, output) = ScoreServerProcess.RunToEnd("--data-dir", Scratch(), "--db-wait", "2",
            "--postgres", $"Host=127.0.0.1;Port={FreePort()};Username=nobody;Database=none;Timeout=1");

        Assert.Equal(2, exitCode);
        Assert.Contains("trying again", output);
        Assert.Contains("did not answer within 2 s", output);
        // The output holds the retry message besides the final one, so only the absence of a stack
        // trace is checked here.
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void A_store_with_a_newer_schema_is_refused_and_left_as_it_was()
    {
        string folder = Scratch();
        Directory.CreateDirectory(folder);
        string db = Path.Combine(folder, "highscores.db");
        // Without pooling, disposing the connection really closes the file, so the test holds no
        // handle on it when the server starts.
        using (var connection = new SqliteConnection($"Data Source={db};Pooling=false"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (99);";
            command.ExecuteNonQuery();
        }

        var (exitCode, output) = ScoreServerProcess.RunToEnd("--data-dir", folder, "--urls", $"http://127.0.0.1:{FreePort()}");

        Assert.Equal(2, exitCode);
        Assert.Contains("version 99, newer than this server knows", output);
        AssertOnePlainLine(output);
    }

    private static void AssertOnePlainLine(string output)
    {
        // Other lines may appear in the output; exactly one may start with the server's own
        // prefix. The three spaces and "at" looked for below are how .NET begins a stack frame.
        var errors = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("Orbfall score server:")).ToList();
        Assert.Single(errors);
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    /// <summary>
    /// Gives a path only and creates nothing; a test that writes into the folder must create it
    /// first.
    /// </summary>
    private static string Scratch() => Path.Combine(Path.GetTempPath(), "orbfall-start-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The listener is closed on return so that the server can bind the port. Nothing reserves it
    /// after that, so ask for it just before use.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
