using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Orbfall.ScoreServer.Operations;

/// <summary>
/// What the store keeps of the address a new entry came from: a keyed hash, enough to recognise a retry
/// from the same place within a minute, never the address itself. Instances with the same API key agree.
/// </summary>
public sealed class OriginKey(ServerSettings settings)
{
    private readonly byte[] key = SHA256.HashData(Encoding.UTF8.GetBytes("orbfall-origin:" + settings.ApiKey));

    public string Of(IPAddress? address)
    {
        if (address is null) return "none";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        return Convert.ToHexStringLower(HMACSHA256.HashData(key, address.GetAddressBytes()), 0, 16);
    }
}
