namespace Palune.Server.Accounts;

/// <summary>What a user name and password may look like; anything else cannot belong to an account.</summary>
public static class Credentials
{
    public const int MaxUserName = 64;
    public const int MinPassword = 8;
    public const int MaxPassword = 128;

    public static bool IsUserName(string? name) =>
        name is { Length: > 0 and <= MaxUserName }
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '@');

    public static bool IsPassword(string? password) =>
        password is { Length: >= MinPassword and <= MaxPassword } && !password.Any(char.IsControl);
}
