using System.Security.Cryptography;
using System.Text;

namespace Palune.Server.Security;

/// <summary>Session tokens are 256 random bits handed to the client once; the database keeps only their SHA-256.</summary>
public static class SessionTokens
{
    /// <summary>Longer texts cannot be a token (one is 43 characters), so they are refused before any lookup.</summary>
    public const int MaxLength = 256;

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string HashOf(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
