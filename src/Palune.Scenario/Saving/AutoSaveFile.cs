using Palune.Engine.Device;

namespace Palune.Scenario.Saving;

/// <summary>The auto-save slot in the user's data folder, written whole through a flushed temporary file and a rename.</summary>
public sealed class AutoSaveFile
{
    public const string FileName = "autosave.json";

    public AutoSaveFile(string folder) => Path = System.IO.Path.Combine(folder, FileName);

    public string Path { get; }

    public bool Exists => File.Exists(Path);

    public void Write(AutoSaveData data) => AtomicFile.WriteAllBytes(Path, AutoSaveCodec.Encode(data), userOnly: true);

    /// <summary>The saved slot, or null with the reason when there is none or it cannot be read.</summary>
    public AutoSaveData? Read(out string? error)
    {
        error = null;
        if (!File.Exists(Path))
        {
            error = "there is no auto-save";
            return null;
        }

        try
        {
            return AutoSaveCodec.Decode(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error = $"the auto-save cannot be read: {e.Message}";
            return null;
        }
    }

    public void Delete()
    {
        if (File.Exists(Path))
        {
            File.Delete(Path);
        }
    }
}
