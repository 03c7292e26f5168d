using Palune.Engine.Rendering;

namespace Palune.Scenario.Assets;

/// <summary>
/// One picture being loaded. Poll <see cref="IsLoadEnd"/> or wait for <see cref="LoadEnd"/>, raised on the main
/// thread. A "Dicing" graphic also carries its tiled set; <see cref="Image"/> is then the named pattern.
/// </summary>
public sealed class GraphicLoad
{
    private Action<GraphicLoad>? _loadEnd;

    internal GraphicLoad(string path, string fileType, string subFile)
    {
        Path = path;
        FileType = fileType;
        SubFile = subFile;
    }

    public string Path { get; }

    public string FileType { get; }

    public string SubFile { get; }

    public bool IsLoadEnd { get; private set; }

    public ImageAsset? Image { get; private set; }

    public DicingSet? Dicing { get; private set; }

    public string? Error { get; private set; }

    public bool Succeeded => IsLoadEnd && Error is null;

    /// <summary>Called once when loading ends; a handler added after the end is called at once.</summary>
    public event Action<GraphicLoad> LoadEnd
    {
        add
        {
            if (IsLoadEnd)
            {
                value(this);
            }
            else
            {
                _loadEnd += value;
            }
        }

        remove => _loadEnd -= value;
    }

    internal void Finish(ImageAsset? image, DicingSet? dicing, string? error)
    {
        Image = image;
        Dicing = dicing;
        Error = error;
        IsLoadEnd = true;
        var handlers = _loadEnd;
        _loadEnd = null;
        handlers?.Invoke(this);
    }
}
