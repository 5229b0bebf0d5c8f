using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Network;

/// <summary>
/// Certificate checking with, besides the system's roots, the CA certificates of one PEM file the player
/// trusts, so a self-hosted server with its own CA can be reached. The host name is always checked;
/// nothing is ever accepted unchecked.
/// </summary>
public sealed class TrustedRoots
{
    /// <summary>A CA bundle of a few certificates is a few KiB; a file this large is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly X509Certificate2Collection extra = new();

    public TrustedRoots(string? caFile, Log log)
    {
        if (string.IsNullOrWhiteSpace(caFile)) return;
        try
        {
            // Read as any data file is: only a plain file, never past its cap, so a FIFO or a device named here
            // cannot hang or exhaust the game. It is the player's own file elsewhere, so it is never moved.
            using var handle = RegularFile.OpenForReading(caFile, out string? refusal);
            if (handle is null)
            {
                log.Error(refusal is null
                    ? $"trusted CA file {caFile} does not exist; only the system's roots are trusted"
                    : $"trusted CA file {caFile} is {refusal}, not a file; only the system's roots are trusted");
                return;
            }
            byte[] bytes = RegularFile.ReadAtMost(handle, MaxFileBytes);
            if (bytes.Length > MaxFileBytes) { log.Error($"trusted CA file {caFile} is larger than {MaxFileBytes} bytes, too large for a CA file; ignored"); return; }
            extra.ImportFromPem(System.Text.Encoding.UTF8.GetString(bytes));
            if (extra.Count == 0) log.Error($"trusted CA file {caFile} holds no PEM certificate; ignored");
            else log.Info($"trusting {extra.Count} CA certificate(s) from {caFile} besides the system's roots");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            extra.Clear();
            log.Error($"trusted CA file {caFile} could not be read ({e.Message}); only the system's roots are trusted");
        }
    }

    public int Count => extra.Count;

    public bool Validate(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        // Only an unknown issuer may be made good by our own roots; a wrong name or no certificate never is.
        if (errors != SslPolicyErrors.RemoteCertificateChainErrors || extra.Count == 0 || certificate is null) return false;
        using var custom = new X509Chain();
        custom.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        custom.ChainPolicy.CustomTrustStore.AddRange(extra);
        custom.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (chain is not null)
            foreach (var element in chain.ChainElements) custom.ChainPolicy.ExtraStore.Add(element.Certificate);
        var leaf = certificate as X509Certificate2 ?? X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        return custom.Build(leaf);
    }
}
