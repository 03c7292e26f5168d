using Palune.Scenario.Content;

namespace Palune.Scenario.Settings;

/// <summary>A character name and pattern and the main graphic they show.</summary>
public sealed record CharacterGraphic(string Name, string Pattern, string FileType, string File, string SubFile, SheetLocation Where)
{
    public string DataKey => DataKeyOf(Name, Pattern);

    public bool IsDicing => FileType == TextureGraphic.DicingType;

    public static string DataKeyOf(string name, string pattern) => pattern.Length == 0 ? name : $"{name},{pattern}";
}
