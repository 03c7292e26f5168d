namespace Palune.Art;

/// <summary>The faces every partner has; the names are the character patterns of the scenario data.</summary>
internal enum Expression
{
    Normal,
    Smile,
    Sad,
    Surprised,
    Blush,
}
