using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;

namespace Orbfall.Fuzz;

/// <summary>
/// The score server's handling of requests, in process: the first byte picks a new score (POST with the content
/// type's line and the body from the input) or a lookup (the route's userId from the input). Every answer must be
/// a refusal or a success, never a server error, and every refusal a JSON error body.
/// </summary>
public sealed class ScoreRequestTarget : IFuzzTarget
{
    private const string Key = "5f2c0b71-e3d9-4a6e-b1f0-2e94a07d5c1b";
    private const string Path = "/api/highscore/";

    private readonly Scratch scratch = new();
    private readonly WebApplicationFactory<global::Program> server;
    private readonly HttpClient client;

    public ScoreRequestTarget()
    {
        server = new WebApplicationFactory<global::Program>().WithWebHostBuilder(host =>
        {
            host.UseContentRoot(scratch.Path);
            host.UseSetting("data-dir", scratch.Path);
            host.UseSetting("rate-limit", "0");
            host.UseSetting("access-log", "off");
            host.UseSetting("Logging:LogLevel:Default", "None");
        });
        client = server.CreateClient();
    }

    public void Run(byte[] input)
    {
        if (input.Length == 0) return;
        // A NUL in the request line never reaches the app: the front server refuses it (400) while reading the line.
        if (input[0] % 2 == 1 && input.AsSpan(1).Contains((byte)0)) return;
        using var request = input[0] % 2 == 0 ? Post(input.AsSpan(1)) : Lookup(input.AsSpan(1));
        request.Headers.TryAddWithoutValidation("apiKey", Key);
        using var response = client.SendAsync(request).GetAwaiter().GetResult();
        int status = (int)response.StatusCode;
        string body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (status >= 500) throw new InvalidOperationException($"the server answered {status}: {body}");
        if (status >= 400)
        {
            using var error = JsonDocument.Parse(body);
            if (!error.RootElement.TryGetProperty("error", out _)) throw new InvalidOperationException($"a refusal without an error: {body}");
        }
    }

    private static HttpRequestMessage Post(ReadOnlySpan<byte> rest)
    {
        int line = rest.IndexOf((byte)'\n');
        string contentType = line < 0 ? "application/json" : Encoding.UTF8.GetString(rest[..line]);
        var body = (line < 0 ? rest : rest[(line + 1)..]).ToArray();
        var request = new HttpRequestMessage(HttpMethod.Post, Path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        return request;
    }

    private static HttpRequestMessage Lookup(ReadOnlySpan<byte> id) =>
        new(HttpMethod.Get, Path + Uri.EscapeDataString(Encoding.UTF8.GetString(id)));

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
        scratch.Dispose();
    }
}
