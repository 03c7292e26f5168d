using Palune.Scenario.Content;

namespace Palune.Scenario.Build;

public enum PlaceholderKind
{
    Image,
    Atlas,
    Tone,
}

/// <summary>
/// A resource the builder draws or synthesises: a picture of a size and colour, a tiled set whose patterns
/// come from dicing.tsv, or a tone of a length and pitch. <see cref="Art"/> names what an art painter draws
/// instead of the flat placeholder ("bg:garden:day", "figure:Cedric", …); empty for a plain placeholder.
/// </summary>
public sealed record PlaceholderRecipe(string File, PlaceholderKind Kind, int Width, int Height, uint Rgb, SheetLocation Where)
{
    public string Art { get; init; } = "";

    public int Milliseconds => Width;

    public int Hertz => Height;
}
