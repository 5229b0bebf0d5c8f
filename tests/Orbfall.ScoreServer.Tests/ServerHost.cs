/*
 * Starts the score server inside the test process, with its settings and storage chosen per test,
 * and offers helpers that send it requests. The constructor picks the store, hands the settings to
 * the web host and creates the client; the post, lookup and board helpers then share that client.
 * Store reaches past HTTP into the running server's own services. Dispose a host when its test
 * ends, since it owns a server and a temporary folder.
 */
using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Tests;

/// <summary>The server in process over an empty store of either kind, with a client that speaks to it.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    public const string Key = "5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1b";
    public const string Path = "/api/highscore/";

    private readonly WebApplicationFactory<Program> factory;
    /// <summary>
    /// The GUID gives each host a folder of its own, so hosts can run side by side.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orbfall-server-" + Guid.NewGuid().ToString("N"));

    public HttpClient Client { get; }
    /// <summary>The connection string of this host's PostgreSQL database, null on SQLite.</summary>
    public string? Postgres { get; }

    public ServerHost(StoreKind kind, int rateLimit = 0, Action<IServiceCollection>? services = null, int readLimit = 0,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        // PostgresServer.Shared must be set before a host of the Postgres kind is asked for.
        string? postgres = Postgres = kind == StoreKind.Postgres ? PostgresServer.Shared!.NewDatabase() : null;
        factory = new WebApplicationFactory<Program>().WithWebHostBuilder(host =>
        {
            host.UseSetting("data-dir", folder);
            host.UseSetting("rate-limit", rateLimit.ToString());
            host.UseSetting("read-limit", readLimit.ToString());
            host.UseSetting("access-log", "off");
            // Applied after the defaults above, so a test's value for a key such as "access-log"
            // replaces them; the "postgres" setting comes later still and wins over both.
            foreach (var (key, value) in settings ?? new Dictionary<string, string>()) host.UseSetting(key, value);
            if (postgres is not null) host.UseSetting("postgres", postgres);
            if (services is not null) host.ConfigureServices(services);
        });
        Client = factory.CreateClient();
    }

    public IScoreStore Store => factory.Services.GetRequiredService<IScoreStore>();

    public Task<HttpResponseMessage> PostAsync(string body, string? key = Key, string contentType = "application/json")
    {
        var request = new HttpRequestMessage(HttpMethod.Post, Path) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        // Added without validation, so a malformed key still reaches the server; a null key leaves
        // the header out.
        if (key is not null) request.Headers.TryAddWithoutValidation("apiKey", key);
        return Client.SendAsync(request);
    }

    public Task<HttpResponseMessage> LookupAsync(string id, string? key = Key)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, Path + id);
        if (key is not null) request.Headers.TryAddWithoutValidation("apiKey", key);
        return Client.SendAsync(request);
    }

    public Task<string> BoardAsync() => Client.GetStringAsync(Path);

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder is deleted, as it may hold files open there. An
        // IOException from the delete is swallowed, so a leftover folder fails no test.
        Client.Dispose();
        await factory.DisposeAsync();
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
