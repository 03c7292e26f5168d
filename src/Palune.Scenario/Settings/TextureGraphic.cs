using Palune.Scenario.Content;

namespace Palune.Scenario.Settings;

/// <summary>
/// The main graphic of a texture label: a resource file, its kind ("" for a plain picture, "Dicing" for a
/// tiled set whose pattern is <see cref="SubFile"/>), and the position a viewer may move it to.
/// </summary>
public sealed record TextureGraphic(string Label, string File, string FileType, string SubFile, float X, float Y, SheetLocation Where)
{
    public const string DicingType = "Dicing";

    public bool IsDicing => FileType == DicingType;
}
