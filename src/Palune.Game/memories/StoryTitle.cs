namespace Palune.Game.Memories;

/// <summary>
/// The title a story item shows. A panel-event prize whose voice is not obtained yet shows only the part between
/// its first and last size tags, which hides the voice line; a title without two such tags shows whole.
/// </summary>
public static class StoryTitle
{
    public const string PanelPrize = "パネルイベント景品";

    public const string SizeTag = "<size=22>";

    public static string Shown(string title, bool voiceMissing)
    {
        if (!voiceMissing || !title.Contains(PanelPrize, StringComparison.Ordinal))
        {
            return title;
        }

        var first = title.IndexOf(SizeTag, StringComparison.Ordinal);
        var last = title.LastIndexOf(SizeTag, StringComparison.Ordinal);
        var length = last - first - 1;
        return first < 0 || last == first || length < 0 ? title : title.Substring(first, length);
    }
}
