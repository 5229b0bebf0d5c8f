using System.Net;

namespace Orbfall.ScoreServer;

/// <summary>
/// The addresses the server may listen on: HTTPS anywhere once it has a certificate, plain HTTP only on the
/// loopback interface, where nobody else can read the keys and names on the wire.
/// </summary>
public static class ListenAddresses
{
    public static IReadOnlyList<string> Check(string? configured, bool hasCertificate)
    {
        string[] urls = string.IsNullOrWhiteSpace(configured)
            ? [hasCertificate ? ServerSettings.DefaultHttpsUrl : ServerSettings.DefaultUrl]
            : configured.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (string url in urls)
        {
            // Kestrel's wildcard hosts are not URIs; read the host between "://" and the port.
            int schemeEnd = url.IndexOf("://", StringComparison.Ordinal);
            if (schemeEnd < 0) throw new ServerSetupException($"{url} is not an address (expected http:// or https://)");
            string scheme = url[..schemeEnd].ToLowerInvariant();
            string rest = url[(schemeEnd + 3)..];
            int hostEnd = rest.StartsWith('[') ? rest.IndexOf(']') + 1 : rest.IndexOfAny([':', '/']);
            string host = hostEnd <= 0 ? rest : rest[..hostEnd];
            switch (scheme)
            {
                case "https" when !hasCertificate:
                    throw new ServerSetupException($"{url} needs a certificate: give --cert FILE (and --cert-key FILE for a PEM key)");
                case "https":
                    break;
                case "http" when !IsLoopback(host):
                    throw new ServerSetupException($"{url}: plain http is served on loopback only; give --cert FILE --cert-key FILE and an https:// address");
                case "http":
                    break;
                default:
                    throw new ServerSetupException($"{url} is not an http:// or https:// address");
            }
        }
        return urls;
    }

    public static bool IsLoopback(string host)
    {
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }
}
