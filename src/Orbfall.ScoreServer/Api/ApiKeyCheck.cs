using System.Security.Cryptography;
using System.Text;

namespace Orbfall.ScoreServer.Api;

/// <summary>
/// Compares a key header with the configured key in constant time. A GUID key matches in any letter
/// case, as the same GUID written by any client.
/// </summary>
public sealed class ApiKeyCheck(string configuredKey)
{
    public const string HeaderName = "apiKey";

    private readonly byte[] expected = Encoding.UTF8.GetBytes(Canonical(configuredKey));

    public bool Accepts(string? presented) =>
        presented is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(Canonical(presented)), expected);

    private static string Canonical(string key) =>
        Guid.TryParseExact(key.Trim(), "D", out var guid) ? guid.ToString("D") : key;
}
