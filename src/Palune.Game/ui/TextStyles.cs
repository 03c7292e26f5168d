using Palune.Engine.Rendering;
using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>The two text styles beyond the default: titles in the display face, and paragraphs spaced for reading.</summary>
public static class TextStyles
{
    public static Text AsDisplay(this Text text)
    {
        text.Face = TextFace.Display;
        return text;
    }

    public static Text AsReading(this Text text)
    {
        text.LineSpacing = Theme.ReadingLineSpacing;
        return text;
    }
}
