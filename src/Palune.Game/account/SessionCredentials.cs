namespace Palune.Game.Account;

/// <summary>
/// A recorded or replayed session's new account draws its name and password from the record's seed, so the replay
/// signs up as the recording did. Only for those sessions: anyone holding the record can derive the password.
/// </summary>
public static class SessionCredentials
{
    public static void FollowSeed(UserAuth auth, int seed)
    {
        var seeded = new Random(seed);
        auth.newGuid = () => new Guid(Enumerable.Range(0, 16).Select(_ => (byte)seeded.Next(256)).ToArray());
        auth.newPassword = length => new string([.. Enumerable.Range(0, length).Select(_ => CredentialText.Alphabet[seeded.Next(CredentialText.Alphabet.Length)])]);
    }
}
