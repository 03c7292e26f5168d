using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Assets;

namespace Palune.Game.Ui;

/// <summary>
/// A graphic loader on an image: shows the picture of the latest load once it has arrived. A load that ends after
/// a newer one was asked for is dropped, so a slow file never replaces the right picture.
/// </summary>
public sealed class PictureSlot : Component
{
    private GraphicLoad? _current;

    public GraphicLoad? Current => _current;

    public void Show(GraphicLoad load)
    {
        _current = load;
        load.LoadEnd += loaded =>
        {
            if (ReferenceEquals(_current, loaded) && GameObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = loaded.Image;
            }
        };
    }

    public void Clear()
    {
        _current = null;
        if (GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = null;
        }
    }
}

public static class PictureSlots
{
    /// <summary>The slot of an image, added on first use.</summary>
    public static PictureSlot Slot(this Image image) => image.GameObject.GetComponent<PictureSlot>() ?? image.GameObject.AddComponent<PictureSlot>();
}
