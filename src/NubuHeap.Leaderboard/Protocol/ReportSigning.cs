using System.Security.Cryptography;
using System.Text;

namespace NubuHeap.Leaderboard.Protocol;

/// <summary>
/// How a score report is signed, the same at both ends (the game's client compiles this file too).
/// The player's secret never travels after registration and is never kept by the server: both ends
/// derive the report key from it by a keyed hash, and the signature is that key's HMAC over the
/// report's exact bytes, which carry the player, the board, the score, a nonce and the time.
/// </summary>
internal static class ReportSigning
{
    /// <summary>The header that carries a report's signature (Base64).</summary>
    public const string SignatureHeader = "X-Signature";

    /// <summary>Registration: POST, no body; answers the player's identifier and secret.</summary>
    public const string PlayersPath = "/players";

    /// <summary>A report: POST, the signed report as JSON.</summary>
    public const string ScoresPath = "/scores";

    /// <summary>A board: GET "/boards/{id}?count=N&amp;player=ID".</summary>
    public const string BoardsPath = "/boards/";

    /// <summary>The largest report body either end accepts.</summary>
    public const int MaxReportBytes = 1024;

    private static readonly byte[] KeyLabel = Encoding.UTF8.GetBytes("nubuheap leaderboard report key 1");

    /// <summary>The report key of a secret: what the server keeps in the secret's place.</summary>
    public static byte[] ReportKey(string secret) => HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), KeyLabel);

    public static string Sign(byte[] reportKey, ReadOnlySpan<byte> body) => Convert.ToBase64String(HMACSHA256.HashData(reportKey, body));

    /// <summary>Whether <paramref name="signature"/> is the key's signature of the body, compared in fixed time.</summary>
    public static bool Verify(byte[] reportKey, ReadOnlySpan<byte> body, string? signature)
    {
        if (signature is null || signature.Length > 64)
        {
            return false;
        }
        Span<byte> given = stackalloc byte[48];
        if (!Convert.TryFromBase64String(signature, given, out var length) || length != HMACSHA256.HashSizeInBytes)
        {
            return false;
        }
        Span<byte> expected = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(reportKey, body, expected);
        return CryptographicOperations.FixedTimeEquals(expected, given[..length]);
    }

    /// <summary>A fresh random token of <paramref name="bytes"/> bytes, as lower-case hexadecimal.</summary>
    public static string NewToken(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));
}
