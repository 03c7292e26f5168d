using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Assets;

namespace Palune.Game.Ui;

/// <summary>
/// A picture filled from a graphic load. Only the latest load shows: a slow earlier one ending later does not
/// replace it. A load that fails leaves the picture empty and is logged.
/// </summary>
public sealed class LoadedImage : Component
{
    private GraphicLoad? _latest;

    public RawImage Image => GameObject.RequireComponent<RawImage>();

    public string? Path => _latest?.Path;

    public void Load(GraphicLoad load)
    {
        _latest = load;
        load.LoadEnd += done =>
        {
            if (!ReferenceEquals(done, _latest))
            {
                return;
            }

            if (done.Image is null)
            {
                Log.Warning($"{Name}: {done.Path} could not be loaded ({done.Error})");
            }

            Image.Texture = done.Image;
        };
    }

    public void Clear()
    {
        _latest = null;
        Image.Texture = null;
    }
}
