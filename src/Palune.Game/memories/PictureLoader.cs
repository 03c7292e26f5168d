using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Assets;

namespace Palune.Game.Memories;

/// <summary>
/// Shows a loaded picture in a raw image. Only the latest load counts: a load that ends after a newer one was asked
/// for is dropped, so quick steps never show an older picture last.
/// </summary>
public sealed class PictureLoader : Component
{
    private GraphicLoad? _latest;

    public RawImage Picture { get; set; } = null!;

    public bool IsLoadEnd => _latest is null || _latest.IsLoadEnd;

    /// <summary>Raised when the latest load has ended, whether it brought a picture or not.</summary>
    public event Action<GraphicLoad>? LoadEnd;

    public void Load(GraphicLoad load)
    {
        _latest = load;
        load.LoadEnd += Finished;
    }

    public void Clear()
    {
        _latest = null;
        Picture.Texture = null;
    }

    private void Finished(GraphicLoad load)
    {
        if (load != _latest)
        {
            return;
        }

        Picture.Texture = load.Image;
        LoadEnd?.Invoke(load);
    }
}
