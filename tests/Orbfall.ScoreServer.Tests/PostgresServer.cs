/*
 * Finds or starts one PostgreSQL server for the whole test process and gives tests their own
 * databases on it. The first read of Shared or Unavailable runs Connect, which takes the server
 * named by the environment variable or has StartLocal create a cluster, and passes the connection
 * string to Usable for a trial connection. The result is either a server or a reason for skipping,
 * and PostgresDataAttribute turns the latter into a skipped test. A cluster started here is
 * stopped and deleted when the process exits.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Orbfall.ScoreServer.Tests;

/// <summary>
/// The PostgreSQL the tests use: the one named by ORBFALL_TEST_POSTGRES (.ci/run starts it), else one started
/// here from the machine's installed server in a scratch folder, else none, with the reason.
/// </summary>
public sealed class PostgresServer
{
    public const string EnvironmentVariable = "ORBFALL_TEST_POSTGRES";

    /// <summary>
    /// Lazy runs Connect once even when tests ask in parallel, and keeps the outcome, so a failed
    /// attempt is not repeated within the run.
    /// </summary>
    private static readonly Lazy<(PostgresServer? Server, string Reason)> shared = new(Connect);

    /// <summary>
    /// Must belong to a role that may create databases, since NewDatabase connects with it.
    /// </summary>
    private readonly string adminConnection;

    private PostgresServer(string adminConnection) => this.adminConnection = adminConnection;

    public static PostgresServer? Shared => shared.Value.Server;
    /// <summary>
    /// Empty when a server is available.
    /// </summary>
    public static string Unavailable => shared.Value.Reason;

    /// <summary>A new, empty database for one test, so tests never see one another's rows.</summary>
    public string NewDatabase()
    {
        // A database name cannot be sent as a parameter, so it is built from fixed text and 32 hex
        // digits, which need no quoting.
        string name = "orbfall_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(adminConnection))
        {
            connection.Open();
            using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            command.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(adminConnection) { Database = name }.ConnectionString;
    }

    private static (PostgresServer?, string) Connect()
    {
        string? given = Environment.GetEnvironmentVariable(EnvironmentVariable);
        // A server that was named but does not answer leads to a skip, not to a local start.
        if (!string.IsNullOrWhiteSpace(given)) return Usable(given);
        // Takes the first version folder whose bin holds initdb; a folder with only client tools
        // is passed over.
        string? bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")))
            : null;
        if (bin is null) return (null, $"PostgreSQL is not installed and {EnvironmentVariable} is not set (.ci/run installs and starts one) - PostgreSQL cases skipped");
        // Run reports failures as InvalidOperationException, and Process.Start throws
        // Win32Exception when a program is missing; both become a skip reason instead of failing
        // the tests.
        try
        {
            return Usable(StartLocal(bin));
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            return (null, $"PostgreSQL could not be started here ({e.Message}) - PostgreSQL cases skipped");
        }
    }

    private static (PostgresServer?, string) Usable(string connection)
    {
        try
        {
            using var probe = new NpgsqlConnection(connection);
            probe.Open();
            return (new PostgresServer(connection), "");
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or SocketException)
        {
            return (null, $"PostgreSQL at {EnvironmentVariable} does not answer ({e.Message}) - PostgreSQL cases skipped");
        }
    }

    /// <summary>initdb and pg_ctl refuse to run as root, so as root the server runs as the packages' postgres user.</summary>
    private static string StartLocal(string bin)
    {
        bool root = Environment.UserName == "root";
        RemoveStaleClusters();
        // The process id must stay the third part between hyphens, because RemoveStaleClusters
        // reads it from there; the GUID is written without hyphens.
        string folder = Path.Combine(Path.GetTempPath(), $"orbfall-pg-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        // Root has just created the folder, so it is handed to postgres, who must be able to
        // create the data directory inside it.
        if (root) Run("chown", ["postgres", folder], asPostgres: false);
        string data = Path.Combine(folder, "data");
        int port = FreePort();
        Run(Path.Combine(bin, "initdb"), ["-D", data, "-A", "trust", "-U", "postgres", "--no-sync"], root);
        // -w waits until the server is ready, so the trial connection can follow at once. The
        // socket goes into the scratch folder, and fsync is off because the data need not survive
        // a crash.
        Run(Path.Combine(bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(folder, "log"), "-w", "-o",
            $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200", "start"], root);
        // Stops the server before deleting its files. A failure is swallowed, and the folder is
        // then left for a later run's RemoveStaleClusters.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Run(Path.Combine(bin, "pg_ctl"), ["-D", data, "-m", "immediate", "stop"], root); Directory.Delete(folder, true); }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException) { }
        };
        return $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Pooling=true";
    }

    /// <summary>Clusters of test runs that ended before their exit handler could delete them.</summary>
    private static void RemoveStaleClusters()
    {
        foreach (string stale in Directory.GetDirectories(Path.GetTempPath(), "orbfall-pg-*"))
        {
            string[] parts = Path.GetFileName(stale).Split('-');
            // For "orbfall-pg-4242-…" the third part is 4242. While that process runs, the folder
            // belongs to another test run and must stay.
            if (parts.Length < 3 || !int.TryParse(parts[2], out int pid) || IsRunning(pid)) continue;
            try { Directory.Delete(stale, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool IsRunning(int pid)
    {
        // GetProcessById throws ArgumentException when no process has the id.
        try { using var process = Process.GetProcessById(pid); return !process.HasExited; }
        catch (ArgumentException) { return false; }
    }

    /// <summary>
    /// Waits for the program to end and throws InvalidOperationException if it does not start,
    /// overruns or returns a code other than 0.
    /// </summary>
    private static void Run(string program, string[] args, bool asPostgres)
    {
        var start = new ProcessStartInfo(asPostgres ? "runuser" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // The "--" ends runuser's own options, so that those that follow, such as -D, reach the
        // program.
        if (asPostgres) foreach (string a in new[] { "-u", "postgres", "--", program }) start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Reads both pipes at once; if one were left unread, the program could block on its full
        // buffer and never end.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000)) { process.Kill(true); throw new InvalidOperationException($"{program} took over a minute"); }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} failed: {error.Result.Trim()}");
    }

    private static int FreePort()
    {
        // Port 0 asks the system for a free port; the listener closes on return so that the server
        // can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
