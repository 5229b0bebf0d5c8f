/*
 * Builds the web application without starting it. Create reads the settings, loads the certificate
 * and plans the addresses first, since Kestrel needs them before the host is built; it then
 * registers the services, builds the app and adds the middleware and endpoints. Middleware runs in
 * the order it is added, so moving a line in that part changes which requests are logged, counted,
 * limited or refused. Settings that cannot work surface as ServerSetupException, which the caller
 * reports.
 */
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.Extensions.Logging.Console;
using Orbfall.ScoreServer.Api;
using Orbfall.ScoreServer.Operations;
using Orbfall.ScoreServer.Storage;
using Prometheus;

namespace Orbfall.ScoreServer;

/// <summary>
/// Puts the server together: settings, logs, store, Kestrel's limits and TLS, the rate limits, error answers,
/// metrics, the access log and the endpoints.
/// </summary>
public static class ScoreServerApp
{
    /// <summary>
    /// Shared by unmatched routes and by /metrics when it is closed to the caller, so the two
    /// answers read the same.
    /// </summary>
    public const string NoSuchAddress = "no such address; the board lives under /api/highscore/";

    /// <summary>
    /// Without a phase, startup errors are logged as usual and no planned addresses are recorded.
    /// </summary>
    public static WebApplication Create(string[] args, StartupPhase? phase = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        var settings = ServerSettings.From(builder.Configuration);
        ConfigureLogging(builder.Logging, settings, phase);

        // Loaded before the addresses are checked, because that check needs to know whether there
        // is a certificate.
        var certificate = CertificateSource.From(settings, TimeProvider.System);
        var plan = ListenAddresses.Check(builder.Configuration, certificate is not null);
        if (phase is not null) phase.Addresses = plan.Urls;
        // Addresses from Kestrel's own endpoint configuration are left to Kestrel; otherwise the
        // planned ones are set here.
        if (!plan.FromKestrelEndpoints) builder.WebHost.UseUrls([.. plan.Urls]);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // One byte over the cap reaches the handler, so it can answer 413 itself.
            kestrel.Limits.MaxRequestBodySize = JsonRequestBody.MaxBytes + 1;
            kestrel.Limits.MaxConcurrentConnections = settings.MaxConnections;
            // Zero refuses protocol upgrades such as WebSockets.
            kestrel.Limits.MaxConcurrentUpgradedConnections = 0;
            // The game's exchanges are one short request each; an idle connection is let go soon.
            kestrel.Limits.KeepAliveTimeout = settings.KeepAlive;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            // The selector runs for each handshake and reads Current then; capturing the
            // certificate once would keep serving the old one after a reload.
            if (certificate is not null) kestrel.ConfigureHttpsDefaults(https => https.ServerCertificateSelector = (_, _) => certificate.Current);
        });

        // Settings are read again once the host is built, so a test host's own settings count too.
        var services = builder.Services;
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(provider => ServerSettings.From(provider.GetRequiredService<IConfiguration>()));
        // Runs when the store is first resolved, after the build, so it sees the final
        // configuration. ServerMetrics takes the store in its constructor, so resolving the
        // metrics below already creates it, and a bad store setting fails inside Create instead of
        // at the first request.
        services.AddSingleton(provider => CreateStore(provider.GetRequiredService<ServerSettings>(), provider.GetRequiredService<TimeProvider>()));
        services.AddSingleton(provider => new ApiKeyCheck(provider.GetRequiredService<ServerSettings>().ApiKey));
        services.AddSingleton<ApiKeyFilter>();
        services.AddSingleton<AdminKeyFilter>();
        services.AddSingleton<StoreFailureFilter>();
        services.AddSingleton<StoreErrorLog>();
        services.AddSingleton<ServerMetrics>();
        services.AddSingleton<TopTenCache>();
        services.AddSingleton<BanList>();
        services.AddSingleton<OriginKey>();
        services.AddHostedService<StoreInitializer>();
        services.AddRateLimiter(RateLimits.Configure);

        var app = builder.Build();
        if (certificate is not null)
        {
            // The certificate was loaded before any logger existed, so it gets one now and reports
            // its expiry at once.
            certificate.Attach(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Orbfall.ScoreServer.Certificate"));
            // Ends the reload and expiry timers when shutdown begins.
            app.Lifetime.ApplicationStopping.Register(certificate.Dispose);
        }
        var metrics = app.Services.GetRequiredService<ServerMetrics>();
        // The pipeline below uses these settings, which can differ from the ones read before the
        // build.
        var running = app.Services.GetRequiredService<ServerSettings>();

        // The framework logs the exception; the client only learns that something went wrong.
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = context => ErrorBody.Result(StatusCodes.Status500InternalServerError, "internal error").ExecuteAsync(context),
        });
        // Fills in a JSON body for error statuses that were left without one, such as 404 for an
        // unmatched route or 405 for a wrong method.
        app.UseStatusCodePages(context =>
        {
            var response = context.HttpContext.Response;
            return ErrorBody.Result(response.StatusCode, ReasonFor(response.StatusCode)).ExecuteAsync(context.HttpContext);
        });
        if (running.AccessLog) app.UseMiddleware<AccessLog>();
        // Matches whole path segments: /metrics and /metrics/x, but not /metricsx. The branch ends
        // the request, so it must stand ahead of the mapped metrics endpoint.
        app.UseWhen(context => context.Request.Path.StartsWithSegments("/metrics") && !running.MetricsPublic && !IsLocal(context),
            branch => branch.Run(context => ErrorBody.Result(StatusCodes.Status404NotFound, NoSuchAddress).ExecuteAsync(context)));
        // Uses the instance's own factory so the HTTP metrics land in the registry that /metrics
        // serves, not in the library's default one. It precedes the rate limiter, so refused
        // requests are measured too.
        app.UseHttpMetrics(options => options.SetMetricFactory(metrics.Factory));
        app.UseRateLimiter();
        HealthEndpoints.Map(app);
        // Exempt from the limits, so frequent scraping does not use up the write limit of its
        // address.
        app.MapMetrics("/metrics", metrics.Registry).DisableRateLimiting();
        HighscoreEndpoints.Map(app);
        AdminEndpoints.Map(app);
        return app;
    }

    /// <summary>
    /// For Kestrel and hosting, warnings always pass, while errors are muted as long as
    /// phase.Starting is true. The filter reads the flag at each check, so errors show again as
    /// soon as the program clears it.
    /// </summary>
    private static void ConfigureLogging(ILoggingBuilder logging, ServerSettings settings, StartupPhase? phase)
    {
        logging.ClearProviders();
        logging.SetMinimumLevel(LogLevel.Information);
        if (settings.JsonLogs)
            logging.AddJsonConsole(json => json.UseUtcTimestamp = true);
        else
            logging.AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.UseUtcTimestamp = true;
                // The Z is literal text, so it is true only together with UseUtcTimestamp. The
                // trailing space separates the time from the level.
                console.TimestampFormat = "yyyy-MM-ddTHH:mm:ssZ ";
            });
        // Under a flood the access log drops lines rather than slowing the requests it describes.
        logging.Services.Configure<ConsoleLoggerOptions>(console => console.QueueFullMode = ConsoleLoggerQueueFullMode.DropWrite);
        // A line per request of the framework's own would double the access log; its warnings and errors still show.
        logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A start that fails is reported by the program in one plain line; the framework's traces of it would bury it.
        foreach (string quiet in new[] { "Microsoft.AspNetCore.Server.Kestrel", "Microsoft.Extensions.Hosting" })
            logging.AddFilter(quiet, level => level >= LogLevel.Warning && !(phase?.Starting == true && level >= LogLevel.Error));
    }

    /// <summary>
    /// A connection without a remote address does not count as local.
    /// </summary>
    private static bool IsLocal(HttpContext context) =>
        context.Connection.RemoteIpAddress is { } address && System.Net.IPAddress.IsLoopback(address);

    /// <summary>
    /// PostgreSQL wins when it is set, and the data directory is then not used for the store. The
    /// expected exceptions are turned into ServerSetupException naming the option, so the host
    /// reads which setting to change.
    /// </summary>
    private static IScoreStore CreateStore(ServerSettings settings, TimeProvider clock)
    {
        if (settings.Postgres is { } connection)
        {
            try { return new PostgresScoreStore(connection, clock, settings.DbPool, settings.DbQueueWait); }
            catch (ArgumentException e) { throw new ServerSetupException($"--postgres: {e.Message}"); }
        }
        try
        {
            return new SqliteScoreStore(settings.DataDirectory, clock, new StoreLimits(settings.DbPool, settings.DbQueueWait));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServerSetupException($"--data-dir {settings.DataDirectory} cannot hold the scores: {e.Message}");
        }
    }

    public static string StoreDescription(ServerSettings settings) =>
        settings.Postgres is { } connection
            ? $"PostgreSQL at {Describe(connection)} (at most {PostgresScoreStore.PoolSized(connection, settings.DbPool).MaxPoolSize} connections)"
            : $"SQLite in {Path.Combine(settings.DataDirectory, SqliteScoreStore.FileName)}";

    /// <summary>
    /// Picks out host, port and database so that the user name and password stay off the console:
    /// Host=db;Port=5432;Database=scores;Password=p gives db:5432/scores.
    /// </summary>
    private static string Describe(string connection)
    {
        var builder = new Npgsql.NpgsqlConnectionStringBuilder(connection);
        return $"{builder.Host}:{builder.Port}/{builder.Database}";
    }

    /// <summary>
    /// Other statuses get their standard phrase, for example "Unsupported Media Type" for 415.
    /// </summary>
    private static string ReasonFor(int status) => status switch
    {
        StatusCodes.Status404NotFound => NoSuchAddress,
        StatusCodes.Status405MethodNotAllowed => "this address does not take that method",
        _ => Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(status),
    };
}
