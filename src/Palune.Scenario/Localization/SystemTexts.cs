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
    public const string Downloading = "Downloading";
    public const string DownloadCount = "DownloadCount";
    public const string DownloadCheck = "DownloadCheck";
    public const string DownloadFinished = "DownloadFinished";
    public const string Offline = "Offline";

    private static readonly Dictionary<string, (string En, string Ja)> Texts = new()
    {
        [Yes] = ("Yes", "はい"),
        [No] = ("No", "いいえ"),
        [Retry] = ("Retry", "リトライ"),
        [Downloading] = ("Downloading…", "ダウンロード中…"),
        [DownloadCount] = ("{0} / {1}", "{0} / {1}"),
        [DownloadCheck] = ("About {0} MB of data will be downloaded.\nA Wi-Fi connection is recommended.\nDownload now?", "約{0}MBのデータをダウンロードします。\nWi-Fi環境でのダウンロードをおすすめします。\nダウンロードしますか？"),
        [DownloadFinished] = ("Download complete", "ダウンロードが完了しました"),
        [Offline] = ("Could not reach the server.\nStart with the data already downloaded?", "サーバーに接続できませんでした。\nダウンロード済みのデータで始めますか？"),
    };

    public static string Get(string key, string language)
    {
        if (!Texts.TryGetValue(key, out var text))
        {
            return key;
        }

        return language == "ja" ? text.Ja : text.En;
    }

    public static string Format(string key, string language, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key, language), args);
}
