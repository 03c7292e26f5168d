using System.Text;
using Palune.Engine.Rendering;

namespace Palune.Game.Boot;

/// <summary>The heroine-name rule of the name entry and the rename: not blank, drawable, within the width rule.</summary>
public static class NameRule
{
    public static NameVerdict Check(string name, IGlyphCoverage glyphs)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return NameVerdict.Empty;
        }

        foreach (var rune in name.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !glyphs.HasGlyph(rune.Value))
            {
                return NameVerdict.Undrawable;
            }
        }

        return ExampleClass.GetByteCount(name) > ExampleClass.MaxNameWidth ? NameVerdict.TooWide : NameVerdict.Accepted;
    }

    /// <summary>What a name field can hold: no more than the width rule accepts.</summary>
    public static bool FitsWidth(string text) => ExampleClass.GetByteCount(text) <= ExampleClass.MaxNameWidth;
}
