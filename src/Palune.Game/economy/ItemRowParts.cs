/*
 * Places the picture and the three labels that ItemTexts.Fill later finds by child name and fills.
 * Rows of the held-items list and the PopUpLayouts frame both call Describe, so a change here
 * shows in both.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Economy;

/// <summary>The picture and texts every item row and pop-up shows on its left.</summary>
public static class ItemRowParts
{
    public static void Describe(GameObject row)
    {
        var image = row.AddChild(new GameObject("ItemImage")).AddComponent<Image>();
        image.PreserveAspect = true;
        // The picture spans x 20 to 140; the texts start at 160.
        image.Transform.Place(Anchor.TopLeft, new Vector2(20, -20), new Vector2(120, 120));
        Label(row, "ItemName", "", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Accent).At(Anchor.TopLeft, new Vector2(160, -14), new Vector2(330, 50));
        Label(row, "ItemData", "", Theme.SmallSize, TextAnchor.UpperLeft, Theme.Ink).At(Anchor.TopLeft, new Vector2(160, -66), new Vector2(330, 70));
        Label(row, "ItemSupplement", "", 20, TextAnchor.UpperLeft, Theme.Ink).At(Anchor.TopLeft, new Vector2(160, -140), new Vector2(330, 40));
    }
}
