using System.Globalization;
using Palune.Engine.Diagnostics;
using Palune.Engine.Rendering;
using Palune.Engine.Time;
using Palune.Scenario.Player;
using Palune.Scenario.Saving;

namespace Palune.Scenario.Runtime;

/// <summary>
/// The auto-save: switched on while a story scene plays, written at pages (every page, or save points only by
/// <see cref="Type"/>), read back to resume; plus the screen captured at the last save point.
/// </summary>
public sealed class SaveManager
{
    private readonly AutoSaveFile _file;
    private readonly IClock _clock;
    private readonly DebugLog _log;

    public SaveManager(AutoSaveFile file, IClock clock, DebugLog log)
    {
        _file = file;
        _clock = clock;
        _log = log;
    }

    public SaveType Type { get; set; } = SaveType.Default;

    /// <summary>Pages write the auto-save only while this is on.</summary>
    public bool IsAutoSave { get; set; }

    /// <summary>The screen captured at the last save point (drawn as the slot's picture); null when none.</summary>
    public ImageAsset? CaptureTexture { get; set; }

    public bool HasAutoSave => _file.Exists;

    public string? LastError { get; private set; }

    public void ClearCaptureTexture() => CaptureTexture = null;

    /// <summary>Writes the slot now, whatever the switch says (leaving a scene from the settings does this).</summary>
    public bool WriteAutoSave(AutoSaveData data)
    {
        try
        {
            _file.Write(data with { SavedAt = _clock.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture) });
            LastError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastError = $"the auto-save could not be written: {e.Message}";
            _log.Error(LastError);
            return false;
        }
    }

    /// <summary>The slot, or null (with <see cref="LastError"/> and a log line) when there is none to resume.</summary>
    public AutoSaveData? ReadAutoSave()
    {
        var data = _file.Read(out var error);
        if (data is not null && !data.HasPosition)
        {
            data = null;
            error = "the auto-save holds no position";
        }

        LastError = error;
        if (error is not null)
        {
            _log.Info(error);
        }

        return data;
    }

    public void DeleteAutoSave() => _file.Delete();

    /// <summary>The page event: writes the slot when the switch is on and the page is one the save type counts.</summary>
    public void OnPage(ScenarioPageInfo page, Func<AutoSaveData> capture)
    {
        if (IsAutoSave && (Type == SaveType.Default || page.IsSavePoint))
        {
            WriteAutoSave(capture() with { IsSavePoint = page.IsSavePoint });
        }
    }
}
