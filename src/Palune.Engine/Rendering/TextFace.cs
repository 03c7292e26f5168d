namespace Palune.Engine.Rendering;

/// <summary>Which typeface a text is drawn in: the reading face, or the display face of titles and headings.</summary>
public enum TextFace
{
    Body,

    /// <summary>Falls back to the body face where no display face is installed.</summary>
    Display,
}
