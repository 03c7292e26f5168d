/*
 * Looks up fixed English and Japanese wording by key. Callers pass one of the constants and a
 * language code to Get, or to Format when the text has placeholders; Format fetches its pattern
 * through Get, and Get reads the static table. A key with no row in the table comes back as
 * itself, so a missing text shows up on screen instead of stopping the program.
 */
namespace Palune.Scenario.Localization;

/// <summary>
/// The engine's own texts for its download screen and dialogs; they are part of the engine, not of the
/// scenario data, so they exist before any chapter has loaded.
/// </summary>
public static class SystemTexts
{
    public const string Yes = "Yes";
    public const string No = "No";
    public const string Retry = "Retry";
    public const string Preparing = "Preparing";
    public const string Downloading = "Downloading";
    public const string DownloadCount = "DownloadCount";
    public const string DownloadCheck = "DownloadCheck";
    public const string DownloadFinished = "DownloadFinished";
    /// <summary>
    /// The value differs from the constant's name, so the string to look up is "LoadErrorOffline",
    /// not "Offline".
    /// </summary>
    public const string Offline = "LoadErrorOffline";
    /// <summary>
    /// This text and the other Chapter ones take a single argument, {0}, the name of the data put
    /// between the quotes.
    /// </summary>
    public const string ChapterServerError = "LoadErrorServer";
    public const string ChapterDamaged = "LoadErrorDamaged";
    public const string ChapterStoredCopyDamaged = "LoadErrorStoredCopy";
    public const string ChapterStorage = "LoadErrorStorage";
    /// <summary>
    /// Uses only {0}, the number of files; the three error texts after it also need {1}, shown in
    /// parentheses.
    /// </summary>
    public const string FilesUnreachable = "FilesErrorOffline";
    public const string FilesServerError = "FilesErrorServer";
    public const string FilesDamaged = "FilesErrorDamaged";
    public const string FilesStorage = "FilesErrorStorage";
    public const string FilesRetry = "FilesErrorRetry";

    /// <summary>
    /// Both languages of a row must use the same placeholders, since Format passes one argument
    /// list whichever is chosen. With this initializer form a repeated key replaces the earlier row
    /// without an error.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Ja)> Texts = new()
    {
        [Yes] = ("Yes", "はい"),
        [No] = ("No", "いいえ"),
        [Retry] = ("Retry", "リトライ"),
        [Preparing] = ("Preparing…", "準備中…"),
        [Downloading] = ("Downloading…", "ダウンロード中…"),
        [DownloadCount] = ("{0} / {1}", "{0} / {1}"),
        [DownloadCheck] = ("About {0} MB of data will be downloaded.\nA Wi-Fi connection is recommended.\nDownload now?", "約{0}MBのデータをダウンロードします。\nWi-Fi環境でのダウンロードをおすすめします。\nダウンロードしますか？"),
        [DownloadFinished] = ("Download complete", "ダウンロードが完了しました"),
        [Offline] = ("Could not reach the server.\nStart with the data already downloaded?", "サーバーに接続できませんでした。\nダウンロード済みのデータで始めますか？"),
        [ChapterServerError] = ("The server answered with an error for the data \"{0}\".\nStart with the data already downloaded?", "サーバーがデータ「{0}」にエラーを返しました。\nダウンロード済みのデータで始めますか？"),
        [ChapterDamaged] = ("The data \"{0}\" sent by the server is damaged.\nStart with the data already downloaded?", "サーバーから届いたデータ「{0}」が壊れています。\nダウンロード済みのデータで始めますか？"),
        [ChapterStoredCopyDamaged] = ("The data \"{0}\" kept on this device is damaged.\nConnect to the internet and try again.", "この端末に保存されたデータ「{0}」が壊れています。\nインターネットに接続して、もう一度お試しください。"),
        [ChapterStorage] = ("The data \"{0}\" could not be read or saved on this device.\nCheck the free space and try again.", "データ「{0}」をこの端末で読み書きできませんでした。\n空き容量を確かめて、もう一度お試しください。"),
        [FilesUnreachable] = ("{0} file(s) could not be downloaded: the server could not be reached.", "{0}個のファイルをダウンロードできませんでした。サーバーに接続できません。"),
        [FilesServerError] = ("{0} file(s) could not be downloaded: the server answered with an error ({1}).", "{0}個のファイルをダウンロードできませんでした。サーバーがエラーを返しました（{1}）。"),
        [FilesDamaged] = ("{0} file(s) sent by the server are damaged ({1}).", "サーバーから届いた{0}個のファイルが壊れています（{1}）。"),
        [FilesStorage] = ("{0} file(s) could not be saved on this device ({1}).\nCheck the free space.", "{0}個のファイルをこの端末に保存できませんでした（{1}）。\n空き容量を確かめてください。"),
        [FilesRetry] = ("Tap Retry to download them again.", "「リトライ」でもう一度ダウンロードします。"),
    };

    public static string Get(string key, string language)
    {
        if (!Texts.TryGetValue(key, out var text))
        {
            return key;
        }

        // The comparison is exact: "ja" selects Japanese, while "ja-JP", "JA" or "fr" gets
        // English.
        return language == "ja" ? text.Ja : text.En;
    }

    /// <summary>
    /// The invariant culture keeps numbers the same on every device: Format(DownloadCount, "ja", 3,
    /// 10) gives "3 / 10". A placeholder without an argument makes string.Format throw a
    /// FormatException that reaches the caller; surplus arguments are ignored.
    /// </summary>
    public static string Format(string key, string language, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key, language), args);
}
