using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Orbfall.ScoreServer.Operations;

/// <summary>
/// The server's certificate, loaded from --cert (and --cert-key) and loaded again when either file changes on
/// disk, so a renewal is served from the next handshake without a restart. A renewal that cannot be read keeps
/// the certificate in use and says why. An expired or nearly expired certificate is logged at start and daily.
/// </summary>
public sealed class CertificateSource : IDisposable
{
    public static readonly TimeSpan ExpiryCheck = TimeSpan.FromDays(1);
    public static readonly TimeSpan ExpiryWarning = TimeSpan.FromDays(14);

    private readonly string file;
    private readonly string? keyFile;
    private readonly TimeProvider clock;
    private readonly ITimer changes;
    private readonly ITimer expiry;
    private ILogger? log;
    private (DateTime, DateTime) stamps;
    private X509Certificate2 current;

    private CertificateSource(string file, string? keyFile, TimeSpan check, TimeProvider clock)
    {
        this.file = file;
        this.keyFile = keyFile;
        this.clock = clock;
        current = Load(file, keyFile);
        stamps = Stamps();
        changes = clock.CreateTimer(_ => Reload(), null, check, check);
        expiry = clock.CreateTimer(_ => CheckExpiry(), null, ExpiryCheck, ExpiryCheck);
    }

    /// <summary>The certificate of the settings, or null without --cert; a file that cannot be loaded stops the start.</summary>
    public static CertificateSource? From(ServerSettings settings, TimeProvider clock)
    {
        if (settings.CertificateFile is not { } file)
        {
            if (settings.CertificateKeyFile is not null) throw new ServerSetupException("--cert-key needs --cert FILE");
            return null;
        }
        try
        {
            return new CertificateSource(file, settings.CertificateKeyFile, settings.CertificateCheck, clock);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            throw new ServerSetupException($"the certificate {file} could not be loaded: {e.Message}");
        }
    }

    public X509Certificate2 Current => Volatile.Read(ref current);

    /// <summary>Gives the source its log once the host has one, and reports the certificate's expiry.</summary>
    public void Attach(ILogger logger)
    {
        log = logger;
        CheckExpiry();
    }

    private void Reload()
    {
        var now = Stamps();
        if (now == stamps) return;
        stamps = now;
        try
        {
            var fresh = Load(file, keyFile);
            Volatile.Write(ref current, fresh);
            log?.LogInformation("certificate reloaded from {File}: {Subject}, valid until {NotAfter:u}", file, fresh.Subject, fresh.NotAfter.ToUniversalTime());
            CheckExpiry();
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            // A renewal is often written as two files one after the other: the next change tries again.
            log?.LogWarning("certificate {File} changed but could not be loaded ({Error}); still serving the one valid until {NotAfter:u}",
                file, e.Message, Current.NotAfter.ToUniversalTime());
        }
    }

    private void CheckExpiry()
    {
        var certificate = Current;
        var notAfter = new DateTimeOffset(certificate.NotAfter.ToUniversalTime(), TimeSpan.Zero);
        var left = notAfter - clock.GetUtcNow();
        if (left <= TimeSpan.Zero)
            log?.LogError("certificate {Subject} from {File} expired on {NotAfter:u}; the game refuses it until it is renewed", certificate.Subject, file, notAfter);
        else if (left < ExpiryWarning)
            log?.LogWarning("certificate {Subject} from {File} expires on {NotAfter:u}, in {Days:0} days", certificate.Subject, file, notAfter, left.TotalDays);
    }

    private (DateTime, DateTime) Stamps() =>
        (File.GetLastWriteTimeUtc(file), keyFile is null ? default : File.GetLastWriteTimeUtc(keyFile));

    private static X509Certificate2 Load(string file, string? keyFile)
    {
        if (keyFile is not null) return Usable(X509Certificate2.CreateFromPemFile(file, keyFile));
        // A PKCS#12 file holds its key; a PEM file may hold both parts.
        return Path.GetExtension(file).ToLowerInvariant() is ".pfx" or ".p12"
            ? X509CertificateLoader.LoadPkcs12FromFile(file, password: null)
            : Usable(X509Certificate2.CreateFromPemFile(file));
    }

    /// <summary>A key read from PEM lives only in memory; TLS on some platforms needs it exported once.</summary>
    private static X509Certificate2 Usable(X509Certificate2 pem)
    {
        if (!OperatingSystem.IsWindows()) return pem;
        using (pem) return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), password: null);
    }

    private static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException;

    public void Dispose()
    {
        changes.Dispose();
        expiry.Dispose();
    }
}
