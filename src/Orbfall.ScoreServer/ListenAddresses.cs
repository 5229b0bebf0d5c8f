using System.Net;

namespace Orbfall.ScoreServer;

/// <summary>
/// The addresses the server may listen on: HTTPS anywhere once it has a certificate, plain HTTP only on the
/// loopback interface, where nobody else can read the keys and names on the wire. Every source the framework
/// listens from is checked: --urls (and ASPNETCORE_URLS), the HTTP/HTTPS port settings, and the endpoints of
/// the Kestrel section of the configuration.
/// </summary>
public static class ListenAddresses
{
    /// <summary>What the server will listen on, checked.</summary>
    public sealed record Plan(IReadOnlyList<string> Urls, bool FromKestrelEndpoints);

    public static Plan Check(IConfiguration configuration, bool hasCertificate)
    {
        var endpoints = configuration.GetSection("Kestrel:Endpoints").GetChildren().ToList();
        if (endpoints.Count > 0)
        {
            // Kestrel listens on these and nothing else; an endpoint may bring its own certificate.
            var urls = new List<string>();
            foreach (var endpoint in endpoints)
            {
                string url = endpoint["Url"] ?? throw new ServerSetupException($"Kestrel endpoint {endpoint.Key} has no Url");
                bool ownCertificate = endpoint.GetSection("Certificate").GetChildren().Any();
                CheckOne(url, hasCertificate || ownCertificate, $"Kestrel endpoint {endpoint.Key}: ");
                urls.Add(url);
            }
            return new Plan(urls, true);
        }
        return new Plan(Check(Configured(configuration), hasCertificate), false);
    }

    public static IReadOnlyList<string> Check(string? configured, bool hasCertificate)
    {
        string[] urls = string.IsNullOrWhiteSpace(configured)
            ? [hasCertificate ? ServerSettings.DefaultHttpsUrl : ServerSettings.DefaultUrl]
            : configured.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (string url in urls) CheckOne(url, hasCertificate, "");
        return urls;
    }

    /// <summary>--urls, else the port settings as the framework reads them (every interface), else nothing.</summary>
    private static string? Configured(IConfiguration configuration)
    {
        if (!string.IsNullOrWhiteSpace(configuration["urls"])) return configuration["urls"];
        var fromPorts = new List<string>();
        foreach (var (key, scheme) in new[] { ("http_ports", "http"), ("https_ports", "https") })
            if (configuration[key] is { } ports)
                fromPorts.AddRange(ports.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(p => $"{scheme}://*:{p}"));
        return fromPorts.Count > 0 ? string.Join(';', fromPorts) : null;
    }

    private static void CheckOne(string url, bool hasCertificate, string source)
    {
        // Kestrel's wildcard hosts are not URIs; read the host between "://" and the port.
        int schemeEnd = url.IndexOf("://", StringComparison.Ordinal);
        if (schemeEnd < 0) throw new ServerSetupException($"{source}{url} is not an address (expected http:// or https://)");
        string scheme = url[..schemeEnd].ToLowerInvariant();
        string rest = url[(schemeEnd + 3)..];
        int hostEnd = rest.StartsWith('[') ? rest.IndexOf(']') + 1 : rest.IndexOfAny([':', '/']);
        string host = hostEnd <= 0 ? rest : rest[..hostEnd];
        switch (scheme)
        {
            case "https" when !hasCertificate:
                throw new ServerSetupException($"{source}{url} needs a certificate: give --cert FILE (and --cert-key FILE for a PEM key)");
            case "https":
                break;
            case "http" when !IsLoopback(host):
                throw new ServerSetupException($"{source}{url}: plain http is served on loopback only; give --cert FILE --cert-key FILE and an https:// address");
            case "http":
                break;
            default:
                throw new ServerSetupException($"{source}{url} is not an http:// or https:// address");
        }
    }

    public static bool IsLoopback(string host)
    {
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }
}
