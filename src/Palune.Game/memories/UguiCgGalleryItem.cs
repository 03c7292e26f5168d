/*
 * Fills one gallery cell from its entry. Init keeps the entry, rewires the button and draws either
 * the opened or the locked state. A click hands the cell itself to the callback, which can read
 * the entry back through Data; reading Data before Init throws.
 */
using System.Globalization;
using System.Text;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Runtime;
using Palune.Scenario.Gallery;

namespace Palune.Game.Memories;

/// <summary>One cell of the CG gallery: the entry's thumbnail, its opened and total still counts, and the new badge.</summary>
public class UguiCgGalleryItem : Component
{
    /// <summary>
    /// Pads both numbers with spaces to two places: 3 opened of 12 gives " 3/12".
    /// </summary>
    public const string CountFormat = "{0,2}/{1,2}";

    private static readonly CompositeFormat Count = CompositeFormat.Parse(CountFormat);

    public ScenarioEngine engine = null!;

    public PictureLoader texture = null!;

    public GameObject newImage = null!;

    public Text count = null!;

    public Button button = null!;

    private CgGalleryEntry? data;

    public CgGalleryEntry Data => data ?? throw new InvalidOperationException("the cell has no entry yet");

    public void Init(CgGalleryEntry entry, Action<UguiCgGalleryItem> onClick)
    {
        data = entry;
        // Without this, a cell filled a second time would call back twice for one click.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => onClick(this));
        var opened = entry.OpenedCount;
        button.Interactable = opened > 0;
        texture.GameObject.SetActive(opened > 0);
        if (opened > 0)
        {
            texture.Load(engine.Content.Graphics.LoadFile(entry.ThumbnailPath));
            count.Value = string.Format(CultureInfo.InvariantCulture, Count, opened, entry.TotalCount);
        }
        else
        {
            texture.Clear();
            count.Value = "";
        }

        newImage.SetActive(entry.HasUnseen);
    }
}
