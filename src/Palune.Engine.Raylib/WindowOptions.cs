namespace Palune.Engine.Raylib;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Palune";

    /// <summary>A font file to use before any other; a Japanese-capable .ttf or .otf.</summary>
    public string? FontPath { get; init; }

    /// <summary>Window size in pixels; by default it fits the monitor.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Where the chosen font files are remembered between starts; none when null.</summary>
    public string? FontMemoFile { get; init; }

    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Repaint the canvas every frame even when nothing changed (benchmarks).</summary>
    public bool AlwaysRepaint { get; init; }

    /// <summary>Code points to put in the font atlas from the start, beside the common set.</summary>
    public IEnumerable<int> ExtraCodepoints { get; init; } = [];
}
