using System.Security.Cryptography;
using System.Text;

namespace Palune.Game.Account;

/// <summary>Random texts for new accounts, drawn from characters that cannot be mistaken for each other.</summary>
public static class CredentialText
{
    /// <summary>The 27 characters a generated user name can hold; passwords use the same ones.</summary>
    public const string Alphabet = "2345ABCDEFGHIJKLMNQRTUVWXYZ";

    /// <summary>
    /// Base64 of a new GUID's 32 hex digits, cut to <paramref name="length"/>; with the flag, upper-cased and the
    /// mistakable characters replaced. Used for user names, which only need to be unlikely to collide.
    /// </summary>
    public static string GenerateRandomAlphanumeric(int length, bool removeMistakable, Func<Guid>? newGuid = null)
    {
        var hex = (newGuid ?? Guid.NewGuid)().ToString("N");
        var text = Convert.ToBase64String(Encoding.UTF8.GetBytes(hex))[..length];
        if (!removeMistakable)
        {
            return text;
        }

        return text.ToUpperInvariant()
            .Replace("0", "2", StringComparison.Ordinal)
            .Replace("O", "Z", StringComparison.Ordinal)
            .Replace("8", "4", StringComparison.Ordinal)
            .Replace("S", "Y", StringComparison.Ordinal)
            .Replace("1", "X", StringComparison.Ordinal)
            .Replace("9", "6", StringComparison.Ordinal);
    }

    /// <summary>
    /// A password of the same look, every character drawn uniformly from <see cref="Alphabet"/> by the system's
    /// cryptographic generator. (The GUID text above carries only 24 random bits in 8 characters.)
    /// </summary>
    public static string GeneratePassword(int length) => RandomNumberGenerator.GetString(Alphabet, length);
}
