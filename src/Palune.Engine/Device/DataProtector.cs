using System.Security.Cryptography;

namespace Palune.Engine.Device;

/// <summary>
/// Authenticated encryption of small blobs (credentials, save files) with AES-GCM and a fresh random nonce per call.
/// Layout: version byte, 12-byte nonce, 16-byte tag, cipher text.
/// </summary>
public sealed class DataProtector
{
    public const int KeySize = 32;
    private const byte FormatVersion = 1;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int HeaderSize = 1 + NonceSize + TagSize;

    private readonly byte[] _key;

    public DataProtector(byte[] key)
    {
        if (key is not { Length: KeySize })
        {
            throw new ArgumentException($"The key must be {KeySize} bytes.", nameof(key));
        }

        _key = (byte[])key.Clone();
    }

    /// <summary>The protector of a data folder, keyed by that folder's device key (made on first use).</summary>
    public static DataProtector ForFolder(DataFolder folder) => new(DeviceKeyFile.LoadOrCreate(folder));

    public byte[] Protect(ReadOnlySpan<byte> plain)
    {
        var output = new byte[HeaderSize + plain.Length];
        output[0] = FormatVersion;
        var nonce = output.AsSpan(1, NonceSize);
        var tag = output.AsSpan(1 + NonceSize, TagSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(_key, TagSize);
        aes.Encrypt(nonce, plain, output.AsSpan(HeaderSize), tag, output.AsSpan(0, 1));
        return output;
    }

    /// <summary>Returns the plain bytes; throws <see cref="CryptographicException"/> when the blob was altered or sealed with another key.</summary>
    public byte[] Unprotect(ReadOnlySpan<byte> protectedData)
    {
        if (protectedData.Length < HeaderSize || protectedData[0] != FormatVersion)
        {
            throw new CryptographicException("The protected data is truncated or of an unknown format.");
        }

        var plain = new byte[protectedData.Length - HeaderSize];
        using var aes = new AesGcm(_key, TagSize);
        try
        {
            aes.Decrypt(
                protectedData.Slice(1, NonceSize),
                protectedData[HeaderSize..],
                protectedData.Slice(1 + NonceSize, TagSize),
                plain,
                protectedData[..1]);
        }
        catch (AuthenticationTagMismatchException ex)
        {
            throw new CryptographicException("The protected data was altered or belongs to another key.", ex);
        }

        return plain;
    }
}
