/*
 * Builds a short-lived CA and a server certificate signed by it, all in the constructor, and
 * leaves the paths of the three PEM files in the properties. The server takes the certificate and
 * its key, while a client needs only the CA file. The CA's private key is not written out and is
 * disposed with the constructor, so nothing more can be signed with it. The caller owns the folder
 * and deletes it.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Orbfall.Game.Tests.Online;

/// <summary>A CA of the test's own and a server certificate for 127.0.0.1 it signed, written as PEM files.</summary>
internal sealed class TestCertificates
{
    public string CaFile { get; }
    public string CertificateFile { get; }
    public string KeyFile { get; }

    public TestCertificates(string folder, string host = "127.0.0.1")
    {
        Directory.CreateDirectory(folder);
        using var caKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var caRequest = new CertificateRequest("CN=Orbfall test CA", caKey, HashAlgorithmName.SHA256);
        // Marks the certificate as a CA with no limit on path length; chain building does not
        // accept an issuer without this.
        caRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        caRequest.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        caRequest.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(caRequest.PublicKey, false));
        using var ca = caRequest.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));

        using var serverKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={host}", serverKey, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        if (IPAddress.TryParse(host, out var address)) names.AddIpAddress(address); else names.AddDnsName(host);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        // Points to the CA through the subject key identifier added to it above.
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(ca, true, false));
        // The validity must lie within the CA's, or Create throws: 29 days here against 30 there.
        // Starting a day back allows for clock differences.
        using var server = request.Create(ca, DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(29), RandomNumberGenerator.GetBytes(12));

        CaFile = Path.Combine(folder, "test-ca.pem");
        CertificateFile = Path.Combine(folder, "server.pem");
        KeyFile = Path.Combine(folder, "server.key");
        File.WriteAllText(CaFile, ca.ExportCertificatePem());
        File.WriteAllText(CertificateFile, server.ExportCertificatePem());
        // The key is exported from serverKey because the certificate that Create returns does not
        // hold it.
        File.WriteAllText(KeyFile, serverKey.ExportPkcs8PrivateKeyPem());
    }
}
