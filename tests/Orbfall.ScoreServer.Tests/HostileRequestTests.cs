/*
 * Sends 200 malformed or unauthorised requests to one host holding two known entries, and requires
 * a 4xx answer with a JSON error to each. Hostile chooses the kind of request from the loop index
 * and fills it with a random Poison text; Post and Lookup turn that into raw HTTP messages.
 * Snapshot is taken before and after the loop, and equal snapshots show that nothing readable
 * about the two entries or the board has changed.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Orbfall.ScoreServer.Tests;

public class HostileRequestTests
{
    /// <summary>
    /// Used in turn as name, key and id, so an entry must be wrong in all three places or in the
    /// way Hostile wraps it.
    /// </summary>
    private static readonly string[] Poison =
    [
        "'; DROP TABLE highscores; --", "\" OR \"\"=\"", "1; UPDATE highscores SET score=999999", "Robert'); DELETE FROM highscores;--",
        "ünïcödé-名前-🚀-\u202e-rtl", "\u0000", "\\", "%00", "${jndi:x}", "<script>alert(1)</script>",
    ];

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Two_hundred_hostile_requests_change_nothing_stored(StoreKind kind)
    {
        await using var host = new ServerHost(kind);
        var ann = await host.Store.AddAsync("ann", 40);
        var bob = await host.Store.AddAsync("bob", 25);
        string before = await Snapshot(host, ann.UserId, bob.UserId);
        // The fixed seed repeats the same choices on every run, so a failing index can be
        // reproduced; only the new GUIDs of the last case differ.
        var random = new Random(19);

        for (int i = 0; i < 200; i++)
        {
            using var request = Hostile(random, i, ann.UserId);
            using var response = await host.Client.SendAsync(request);
            int status = (int)response.StatusCode;
            // A 5xx fails as surely as a success: bad input has to be recognised, not merely crash
            // the request.
            Assert.True(status is >= 400 and < 500, $"request {i} ({request.Method} {request.RequestUri}) answered {status}");
            string body = await response.Content.ReadAsStringAsync();
            Assert.True(JsonDocument.Parse(body).RootElement.TryGetProperty("error", out _), $"request {i} answered {body}");
        }

        Assert.Equal(before, await Snapshot(host, ann.UserId, bob.UserId));
    }

    /// <summary>
    /// The board gives names and scores only, so both lookups are added to cover the ids as well.
    /// </summary>
    private static async Task<string> Snapshot(ServerHost host, Guid a, Guid b) =>
        await host.BoardAsync() + await (await host.LookupAsync(a.ToString())).Content.ReadAsStringAsync()
        + await (await host.LookupAsync(b.ToString())).Content.ReadAsStringAsync();

    /// <summary>Every request is wrong in one way: a bad key, an oversized or broken body, or a value the board refuses.</summary>
    private static HttpRequestMessage Hostile(Random random, int i, Guid known)
    {
        string poison = Poison[random.Next(Poison.Length)];
        string validKey = ServerHost.Key;
        // Serializing adds the quotes and escapes, so the body stays valid JSON and the text
        // arrives as a name instead of breaking the syntax.
        string name = JsonSerializer.Serialize(poison);
        // Each kind comes up 20 times in 200 requests. The oversized name has at least 4,100
        // letters; the long one adds 20 letters to a text of at least one, making 21 or more; the
        // negative score is -1 or lower.
        return (i % 10) switch
        {
            0 => Post($"{{\"name\":{name},\"score\":999999}}", key: poison),
            1 => Post($"{{\"userId\":\"{known}\",\"name\":{name},\"score\":999999}}", key: null),
            2 => Post("{\"name\":\"" + new string('x', random.Next(4_100, 200_000)) + "\",\"score\":1}", validKey),
            3 => Post(Truncated(random, $"{{\"name\":{name},\"score\":999999}}"), validKey),
            4 => Post(RandomBytes(random), validKey),
            5 => Post($"{{\"name\":{JsonSerializer.Serialize(poison + new string('é', 20))},\"score\":5}}", validKey),
            6 => Post($"{{\"userId\":\"{known}\",\"name\":\"ann\",\"score\":{-random.Next(1, int.MaxValue)}}}", validKey),
            7 => Post($"{{\"userId\":{JsonSerializer.Serialize(poison)},\"name\":\"ann\",\"score\":999999}}", validKey),
            8 => Lookup(Uri.EscapeDataString(poison), random.Next(2) == 0 ? validKey : poison),
            _ => Post($"{{\"userId\":\"{Guid.NewGuid()}\",\"name\":{name},\"score\":999999}}", validKey, random.Next(2) == 0 ? "text/plain" : "application/json"),
        };
    }

    private static HttpRequestMessage Post(string body, string? key, string contentType = "application/json") =>
        Post(Encoding.UTF8.GetBytes(body), key, contentType);

    /// <summary>
    /// Takes bytes so that bodies that are not valid UTF-8 can be sent. A null key leaves the
    /// header out, and adding without validation lets odd texts through as keys.
    /// </summary>
    private static HttpRequestMessage Post(byte[] body, string? key, string contentType = "application/json")
    {
        var request = new HttpRequestMessage(HttpMethod.Post, ServerHost.Path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        if (key is not null) request.Headers.TryAddWithoutValidation("apiKey", key);
        return request;
    }

    private static HttpRequestMessage Lookup(string id, string key)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, ServerHost.Path + id);
        request.Headers.TryAddWithoutValidation("apiKey", key);
        return request;
    }

    /// <summary>
    /// The upper bound is exclusive, so at least the last two characters go: a text of 30 keeps 1
    /// to 28. The closing brace is always lost.
    /// </summary>
    private static string Truncated(Random random, string json) => json[..random.Next(1, json.Length - 1)];

    /// <summary>
    /// The opening brace makes the noise start like an object, and fewer than 3,000 bytes keeps it
    /// below the size that gives 413, so the JSON itself must be refused.
    /// </summary>
    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(1, 3000)];
        random.NextBytes(bytes);
        bytes[0] = (byte)'{';
        return bytes;
    }
}
