using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>Where a line may break: at spaces, and between any two characters where one is CJK, except before closing or after opening punctuation.</summary>
public static class LineBreakRules
{
    /// <summary>Whether a line may end after <paramref name="before"/> and the next begin with <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (before == ' ')
        {
            return true;
        }

        if (IsClosing(after) || IsOpening(before))
        {
            return false;
        }

        return TextWidthRules.IsFullWidth(before) || TextWidthRules.IsFullWidth(after);
    }

    /// <summary>Characters that never begin a line (kinsoku): closing brackets, stops, small kana, the long-vowel mark.</summary>
    public static bool IsClosing(int c) => c <= char.MaxValue && Closing.Contains((char)c);

    /// <summary>Characters that never end a line: opening brackets.</summary>
    public static bool IsOpening(int c) => c <= char.MaxValue && Opening.Contains((char)c);

    private const string Closing = "、。，．」』）】〕〉》〗〙〛］｝！？：；・ー…‥〜～々ゝゞぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ’”,.!?;:)]}";

    private const string Opening = "「『（【〔〈《〖〘〚［｛‘“([{";
}
