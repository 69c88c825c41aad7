using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using NubuHeap.Shell;

namespace NubuHeap.Online;

/// <summary>
/// The pinned key of the game's server: a certificate is accepted only when its public key (the
/// DER encoding of the RSA key, as uppercase hexadecimal) is exactly the pinned one. When the
/// deployment pins a key, the server-date request over https checks it after the platform's own
/// validation has passed; it never stands in for that validation.
/// </summary>
public sealed class AcceptAllCertificatesSignedWithASpecificPublicKey
{
    /// <summary>The pinned key, from the deployment settings; empty when none is pinned.</summary>
    public static string PUB_KEY => DeploymentSettings.Current.serverPublicKey.Trim().ToUpperInvariant();

    private static readonly Func<X509Certificate2, bool> Check = served => Matches(served);

    /// <summary>The extra check for a request to the game's server, or none when no key is pinned.</summary>
    public static Func<X509Certificate2, bool>? PinnedCheck => PUB_KEY.Length == 0 ? null : Check;

    /// <summary>Whether the certificate in <paramref name="certificateData"/> (DER) carries the pinned key; false for anything that is not a certificate.</summary>
    public bool ValidateCertificate(byte[] certificateData)
    {
        try
        {
            using var certificate = X509CertificateLoader.LoadCertificate(certificateData);
            return Matches(certificate);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    private static bool Matches(X509Certificate2 certificate)
    {
        var pinned = PUB_KEY;
        return pinned.Length > 0 && string.Equals(certificate.GetPublicKeyString(), pinned, StringComparison.Ordinal);
    }
}
