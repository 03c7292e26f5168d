/*
 * Holds typed settings in memory and moves them to and from one file, leaving the byte format to
 * subclasses through Decode and Encode. A subclass constructor calls Load once; reads and writes
 * then touch only the dictionary, under _gate, until Save writes the whole set back. Unreadable
 * content leaves the store empty with Damage set, and that state makes the next Save keep the old
 * file aside before writing.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Palune.Engine.Diagnostics;

namespace Palune.Engine.Device;

/// <summary>
/// Key-value settings kept in one file, written atomically on <see cref="Save"/>.
/// A file that cannot be read back is reported (log and <see cref="Damage"/>) and kept: the next save moves it
/// aside as "*.damaged" instead of overwriting it.
/// </summary>
public abstract class KeyValueFileStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly DebugLog _log;

    protected KeyValueFileStore(string filePath, DebugLog? log)
    {
        FilePath = filePath;
        _log = log ?? DebugLog.Null;
    }

    public string FilePath { get; }

    /// <summary>Why the stored file could not be read, or null when it was read (or did not exist).</summary>
    public string? Damage { get; private set; }

    /// <summary>
    /// A missing key and a value of another kind both give the default: GetInt on a stored float
    /// 2.5 returns defaultValue, not 2.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.ValueKind == StoredValue.Kind.Text ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.ValueKind == StoredValue.Kind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.ValueKind == StoredValue.Kind.Float ? v.Float : defaultValue;

    /// <summary>
    /// Null is stored as empty text because FromJson rejects a null text, and one rejected entry
    /// makes Load discard the whole file.
    /// </summary>
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? string.Empty));

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _values.Remove(key);
        }
    }

    public void Save()
    {
        byte[] json;
        lock (_gate)
        {
            var root = new JsonObject();
            // Ordinal order makes the same settings give the same JSON, whatever order they were
            // set in.
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                root[key] = value.ToJson();
            }

            json = Encoding.UTF8.GetBytes(root.ToJsonString());
        }

        // Encode runs before the old file is moved, so if it throws, as ProtectedStore does
        // without a key, the disk is unchanged.
        var content = Encode(json);
        if (Damage is not null && File.Exists(FilePath))
        {
            var aside = FilePath + ".damaged";
            // Overwriting keeps only the newest aside copy: a damaged settings.json replaces an
            // earlier settings.json.damaged.
            File.Move(FilePath, aside, overwrite: true);
            _log.Error($"{Path.GetFileName(FilePath)}: the unreadable file was kept as {Path.GetFileName(aside)}");
        }

        WriteFile(content);
        // Cleared only once the write succeeded; later saves then replace the file without moving
        // it aside.
        Damage = null;
    }

    /// <summary>Reads the file once; call from the subclass constructor after its own fields are set.</summary>
    protected void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var json = Decode(File.ReadAllBytes(FilePath));
            if (JsonNode.Parse(json) is not JsonObject root)
            {
                throw new FormatException("The settings file is not a JSON object.");
            }

            foreach (var (key, node) in root)
            {
                _values[key] = StoredValue.FromJson(node);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or JsonException
            or System.Security.Cryptography.CryptographicException or ProtectedStoreException)
        {
            // Entries are all or nothing: if the third is bad, the two already read are dropped
            // too.
            _values.Clear();
            ReportDamage(ex.Message);
        }
    }

    protected void ReportDamage(string reason)
    {
        Damage = reason;
        _log.Error($"{Path.GetFileName(FilePath)} cannot be read and is left untouched: {reason}");
    }

    protected abstract byte[] Decode(byte[] fileContent);

    protected abstract byte[] Encode(byte[] json);

    protected virtual void WriteFile(byte[] content) => AtomicFile.WriteAllBytes(FilePath, content);

    private bool TryGet(string key, out StoredValue value)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out value);
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            _values[key] = value;
        }
    }
}
