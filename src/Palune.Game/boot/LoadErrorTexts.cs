using Palune.Scenario.Chapters;
using Palune.Scenario.Localization;

namespace Palune.Game.Boot;

/// <summary>Which text tells the player what failed: a chapter by the kind of its refusal, files by theirs.</summary>
public static class LoadErrorTexts
{
    public const string FilesRetry = SystemTexts.FilesRetry;

    public static string ChapterKey(LoadFailureKind kind) => kind switch
    {
        LoadFailureKind.ServerError => SystemTexts.ChapterServerError,
        LoadFailureKind.Damaged => SystemTexts.ChapterDamaged,
        LoadFailureKind.StoredCopyDamaged => SystemTexts.ChapterStoredCopyDamaged,
        LoadFailureKind.Storage => SystemTexts.ChapterStorage,
        _ => SystemTexts.Offline,
    };

    public static string FilesKey(LoadFailureKind kind) => kind switch
    {
        LoadFailureKind.ServerError => SystemTexts.FilesServerError,
        LoadFailureKind.Damaged or LoadFailureKind.StoredCopyDamaged => SystemTexts.FilesDamaged,
        LoadFailureKind.Storage => SystemTexts.FilesStorage,
        _ => SystemTexts.FilesUnreachable,
    };

    /// <summary>The chapter as the player may recognise it: "boot", not its address.</summary>
    public static string ChapterName(ChapterLoadResult refused)
    {
        var file = refused.FileName;
        return file.EndsWith(ChapterFile.Extension, StringComparison.Ordinal) ? file[..^ChapterFile.Extension.Length] : file;
    }
}
