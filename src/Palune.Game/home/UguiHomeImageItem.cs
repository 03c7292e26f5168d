/*
 * Binds one gallery entry to a grid cell and reports taps to the callback given to Init, which
 * reads the entry back through Data.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using Palune.Scenario.Assets;
using Palune.Scenario.Gallery;

namespace Palune.Game.Home;

/// <summary>One still of the home-picture grid; only stills the player has opened can be picked.</summary>
public class UguiHomeImageItem : Component
{
    public Image texture = null!;
    public GameObject? selectImage;
    public Button button = null!;

    private CgGalleryEntry? data;

    public CgGalleryEntry? Data => data;

    public void Init(CgGalleryEntry data, Action<UguiHomeImageItem> ButtonClickedEvent, GraphicLoader graphics)
    {
        this.data = data;
        // A repeated Init would otherwise stack listeners, and one tap would call back several
        // times.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => ButtonClickedEvent(this));
        var opened = data.OpenedCount;
        button.Interactable = opened > 0;
        texture.GameObject.SetActive(opened > 0);
        // An unopened still is hidden and its thumbnail is not even loaded.
        if (opened > 0)
        {
            texture.Slot().Show(graphics.LoadFile(data.ThumbnailPath));
        }
    }
}
