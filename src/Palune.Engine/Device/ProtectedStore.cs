using Palune.Engine.Diagnostics;

namespace Palune.Engine.Device;

/// <summary>
/// Stored settings for credentials: the file holds only AES-GCM cipher text, the key lives in the folder's
/// user-only device key file.
/// </summary>
public sealed class ProtectedStore : KeyValueFileStore
{
    public const string FileName = "protected.bin";

    private readonly DataProtector? _protector;

    public ProtectedStore(DataFolder folder, DebugLog? log = null)
        : base(folder.File(FileName), log)
    {
        try
        {
            _protector = DataProtector.ForFolder(folder);
        }
        catch (ProtectedStoreException ex)
        {
            ReportDamage(ex.Message);
            return;
        }

        Load();
    }

    protected override byte[] Decode(byte[] fileContent) => Protector.Unprotect(fileContent);

    protected override byte[] Encode(byte[] json) => Protector.Protect(json);

    protected override void WriteFile(byte[] content) => AtomicFile.WriteAllBytes(FilePath, content, userOnly: true);

    private DataProtector Protector =>
        _protector ?? throw new ProtectedStoreException($"{FileName} cannot be written: {Damage}");
}
