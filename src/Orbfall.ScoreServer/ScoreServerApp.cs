/*
 * Builds the web application that Program starts, and turns startup faults into
 * ServerSetupException, which Program prints before exiting with code 2. Create reads the
 * settings, loads the certificate and checks the listen addresses before the host exists, then
 * registers the store, key check, schema initializer and rate limiter, whose factories read the
 * settings again from the built host. A request then passes the exception handler, the status
 * pages and the rate limiter before it reaches an endpoint.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Orbfall.ScoreServer.Api;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer;

/// <summary>Puts the server together: settings, store, Kestrel's limits and TLS, the rate limit, error answers, the endpoints.</summary>
public static class ScoreServerApp
{
    public static WebApplication Create(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        // A line per request would cost more than the request; the framework's warnings and errors still show.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // This early reading serves the certificate, and a malformed rate limit already throws
        // here, before anything listens. The store, the API key and the rate limit come from the
        // later reading.
        var settings = ServerSettings.From(builder.Configuration);
        var certificate = LoadCertificate(settings);
        // Without a configured address, the certificate decides the default: HTTPS on port 5443
        // with one, HTTP on port 5080 without.
        builder.WebHost.UseUrls([.. ListenAddresses.Check(builder.Configuration["urls"], certificate is not null)]);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // One byte over the cap reaches the handler, so it can answer 413 itself.
            kestrel.Limits.MaxRequestBodySize = JsonRequestBody.MaxBytes + 1;
            if (certificate is not null) kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate);
        });

        // Settings are read again once the host is built, so a test host's own settings count too.
        builder.Services.AddSingleton(services => ServerSettings.From(services.GetRequiredService<IConfiguration>()));
        // Built on first use, which is when StoreInitializer starts, and disposed by the container
        // along with the host.
        builder.Services.AddSingleton<IScoreStore>(services => CreateStore(services.GetRequiredService<ServerSettings>()));
        builder.Services.AddSingleton(services => new ApiKeyCheck(services.GetRequiredService<ServerSettings>().ApiKey));
        builder.Services.AddHostedService<StoreInitializer>();
        builder.Services.AddRateLimiter(options =>
        {
            // Each remote address gets its own count. At the default of 120, the 121st request
            // within one window is refused at once, since nothing is queued.
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
            {
                int perMinute = context.RequestServices.GetRequiredService<ServerSettings>().RateLimit;
                // A connection without a remote address, such as an in-process test host's, counts
                // under one shared partition.
                var address = context.Connection.RemoteIpAddress ?? IPAddress.None;
                return perMinute == 0
                    ? RateLimitPartition.GetNoLimiter(address)
                    : RateLimitPartition.GetFixedWindowLimiter(address, _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = perMinute,
                        Window = TimeSpan.FromMinutes(1),
                        QueueLimit = 0,
                    });
            });
            // The middleware's own rejection status defaults to 503, so the 429 is named here.
            options.OnRejected = (rejected, cancel) =>
                new ValueTask(ErrorBody.Result(StatusCodes.Status429TooManyRequests, "too many requests; try again in a minute")
                    .ExecuteAsync(rejected.HttpContext));
        });

        var app = builder.Build();
        // The framework logs the exception; the client only learns that something went wrong.
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = context => ErrorBody.Result(StatusCodes.Status500InternalServerError, "internal error").ExecuteAsync(context),
        });
        // Runs only for error statuses that still have no body, such as the 404 of an unmatched
        // route; an answer an endpoint has written passes through unchanged.
        app.UseStatusCodePages(context =>
        {
            var response = context.HttpContext.Response;
            return ErrorBody.Result(response.StatusCode, ReasonFor(response.StatusCode)).ExecuteAsync(context.HttpContext);
        });
        // Placed after the two error handlers so that they wrap it, and ahead of the endpoints so
        // that a refused request never runs one.
        app.UseRateLimiter();
        HighscoreEndpoints.Map(app);
        return app;
    }

    private static IScoreStore CreateStore(ServerSettings settings) =>
        settings.Postgres is { } connection ? new PostgresScoreStore(connection) : new SqliteScoreStore(settings.DataDirectory);

    /// <summary>
    /// Makes the same choice as CreateStore and must change with it. The connection string stays
    /// out of the text, which Program prints to the console.
    /// </summary>
    public static string StoreDescription(ServerSettings settings) =>
        settings.Postgres is not null ? "PostgreSQL" : $"SQLite in {Path.Combine(settings.DataDirectory, SqliteScoreStore.FileName)}";

    /// <summary>
    /// Null means no certificate was given, which limits ListenAddresses to loopback HTTP. The
    /// file's extension picks the loader: "host.PFX" is read as PKCS#12, "host.pem" as PEM that
    /// must also contain the key unless a key file is given.
    /// </summary>
    private static X509Certificate2? LoadCertificate(ServerSettings settings)
    {
        if (settings.CertificateFile is not { } file)
        {
            if (settings.CertificateKeyFile is not null) throw new ServerSetupException("--cert-key needs --cert FILE");
            return null;
        }
        try
        {
            if (settings.CertificateKeyFile is { } key) return X509Certificate2.CreateFromPemFile(file, key);
            // A PKCS#12 file holds its key; a PEM file may hold both parts.
            return Path.GetExtension(file).ToLowerInvariant() is ".pfx" or ".p12"
                ? X509CertificateLoader.LoadPkcs12FromFile(file, password: null)
                : X509Certificate2.CreateFromPemFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            // A missing file, a wrong key or a password-protected PKCS#12 file ends up here, so
            // the host sees which file failed instead of a stack trace.
            throw new ServerSetupException($"the certificate {file} could not be loaded: {e.Message}");
        }
    }

    private static string ReasonFor(int status) => status switch
    {
        StatusCodes.Status404NotFound => "no such address; the board lives under /api/highscore/",
        StatusCodes.Status405MethodNotAllowed => "this address does not take that method",
        _ => Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(status),
    };
}
