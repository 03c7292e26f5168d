using Palune.Engine.UI;

namespace Palune.Game.Memories;

/// <summary>A letter's text with the heroine's name in every place it names her, kept from being read as markup.</summary>
public static class LetterBody
{
    public const string NamePlaceholder = "<param=name>";

    public static string Compose(string text, string heroineName) =>
        text.Replace(NamePlaceholder, RichText.Escape(heroineName), StringComparison.Ordinal);
}
