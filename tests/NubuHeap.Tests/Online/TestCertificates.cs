using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace NubuHeap.Tests.Online;

/// <summary>
/// Certificates for the loopback servers: a test root (which the tests hand to the game's web
/// requests as a root they may trust), leaves for 127.0.0.1 signed by it, and a self-signed leaf
/// that no standard validation accepts.
/// </summary>
internal static class TestCertificates
{
    private static readonly Lazy<X509Certificate2> LazyRoot = new(MakeRoot);

    // Valid for as long as these tests will run; the platform checks the dates against the real clock.
    private static readonly DateTimeOffset From = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset Until = new(2099, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static X509Certificate2 Root => LazyRoot.Value;

    /// <summary>A leaf for 127.0.0.1 signed by <see cref="Root"/>, with an RSA key of <paramref name="bits"/>.</summary>
    public static X509Certificate2 TrustedLeaf(int bits = 2048)
    {
        using var key = RSA.Create(bits);
        var request = LeafRequest(key);
        var serial = RandomNumberGenerator.GetBytes(8);
        using var signed = request.Create(Root, From, Until, serial);
        using var withKey = signed.CopyWithPrivateKey(key);
        // A copy through PKCS#12, as a server loads it, so the private key travels with it.
        return X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pfx), null);
    }

    /// <summary>A self-signed leaf for 127.0.0.1: right name, right dates, no trusted root.</summary>
    public static X509Certificate2 SelfSignedLeaf()
    {
        using var key = RSA.Create(2048);
        using var made = LeafRequest(key).CreateSelfSigned(From, Until);
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    private static CertificateRequest LeafRequest(RSA key)
    {
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        return request;
    }

    private static X509Certificate2 MakeRoot()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=NubuHeap test root", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        using var made = request.CreateSelfSigned(From, Until);
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
