using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Palune.Server.Diagnostics;

namespace Palune.Server.Security;

/// <summary>
/// Salted PBKDF2-SHA256; the stored text names its iteration count so the count can be raised later.
/// Hashes run on a small pool of their own threads: a burst of log-ins must not take the CPU from saves and loads.
/// </summary>
public sealed class PasswordHasher : IDisposable
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private readonly int _iterations;
    private readonly string _dummyHash;
    private readonly HashingPool _pool;

    public PasswordHasher(int iterations, int threads, StageTimings? timings = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 10_000);
        _iterations = iterations;
        _pool = new HashingPool(threads, timings ?? StageTimings.Off);
        _dummyHash = Hash("not a password");
    }

    public Task<string> HashAsync(string password, CancellationToken cancellationToken) =>
        _pool.RunAsync(() => Hash(password), cancellationToken);

    public Task<bool> VerifyAsync(string password, string stored, CancellationToken cancellationToken) =>
        _pool.RunAsync(() => Verify(password, stored), cancellationToken);

    /// <summary>Spends the time of a verification so an unknown user name answers as slowly as a wrong password.</summary>
    public Task VerifyNothingAsync(string password, CancellationToken cancellationToken) =>
        _pool.RunAsync(() => Verify(password, _dummyHash), cancellationToken);

    public void Dispose() => _pool.Dispose();

    private string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(password, salt, _iterations);
        return string.Join('$', Scheme, _iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    private static bool Verify(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations) || iterations < 1)
        {
            return false;
        }

        var expected = Convert.FromBase64String(parts[3]);
        var actual = Derive(password, Convert.FromBase64String(parts[2]), iterations);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
