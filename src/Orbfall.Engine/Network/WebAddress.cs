using System.Net;

namespace Orbfall.Engine.Network;

/// <summary>Which addresses the game may talk to: https anywhere, plain http only to this machine.</summary>
public static class WebAddress
{
    /// <summary>Null when the address may be used, else why not.</summary>
    public static string? Problem(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return $"\"{url}\" is not an address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme != Uri.UriSchemeHttp) return $"{uri.Scheme}:// is not http or https";
        return IsLoopback(uri) ? null : $"plain http is allowed only to this machine (use https for {uri.Host})";
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
