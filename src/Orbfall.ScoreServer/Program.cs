/*
 * Runs the score server, or one of two commands that end without starting it: printing the version
 * and backing up the SQLite store. A normal start builds the app, starts it, checks the addresses
 * it bound, prints them and waits for shutdown. The StartupPhase is shared with
 * ScoreServerApp.Create, and its Starting flag decides whether an exception becomes one plain line
 * and exit code 2.
 */
using Orbfall.ScoreServer;
using Orbfall.ScoreServer.Storage;

if (args.Length > 0 && args[0] is "--version" or "version")
{
    Console.WriteLine($"Orbfall score server {ServerVersion.Text}");
    return 0;
}
if (args.Length > 0 && args[0] == "backup") return Backup(args[1..]);

var phase = new StartupPhase();
try
{
    var app = ScoreServerApp.Create(CommandLine.Normalize(args), phase);
    var settings = app.Services.GetRequiredService<ServerSettings>();
    // StartAsync returns once the server is bound, so app.Urls then holds the real addresses, such
    // as the port chosen where 0 was asked for.
    await app.StartAsync();
    // The framework may have been given addresses by a source read only now: check what it really listens on.
    ListenAddresses.Check(string.Join(';', app.Urls), hasCertificate: settings.CertificateFile is not null);
    // From here the catch filter no longer matches, so a later failure is not reported as a failed
    // start.
    phase.Starting = false;
    Console.WriteLine($"Orbfall score server {ServerVersion.Text}");
    foreach (string url in app.Urls) Console.WriteLine($"Orbfall score server listening on {url}");
    Console.WriteLine($"Scores are kept in {ScoreServerApp.StoreDescription(settings)}");
    await app.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (phase.Starting)
{
    Console.Error.WriteLine($"Orbfall score server: {StartupError.Describe(e, phase.Addresses)}");
    return 2;
}

static int Backup(string[] args)
{
    if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
    {
        Console.Error.WriteLine("usage: Orbfall.ScoreServer backup FILE [--data-dir DIR]");
        return 2;
    }
    try
    {
        // The last source wins: --data-dir after FILE overrides an environment variable with the
        // same key.
        var configuration = new ConfigurationBuilder().AddEnvironmentVariables().AddCommandLine(args[1..]).Build();
        var settings = ServerSettings.From(configuration);
        if (settings.Postgres is not null)
        {
            Console.Error.WriteLine("Orbfall score server: a PostgreSQL store is backed up with pg_dump (see the README), not with this command");
            return 2;
        }
        long entries = SqliteBackup.Run(settings.DataDirectory, args[0]);
        Console.WriteLine($"Backed up {entries} entries from {Path.Combine(settings.DataDirectory, SqliteScoreStore.FileName)} to {Path.GetFullPath(args[0])}");
        return 0;
    }
    catch (Exception e) when (e is ServerSetupException or IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
    {
        Console.Error.WriteLine($"Orbfall score server: the backup failed: {e.Message}");
        return 2;
    }
}

/// <summary>The entry point, named so the tests' in-process host can find it.</summary>
public partial class Program;
