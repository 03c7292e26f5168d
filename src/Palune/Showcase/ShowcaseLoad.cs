/*
 * Builds a layer on the scene's canvas, fills it with a grid of icon panels and a column of text
 * lines, and returns the layer's object, through which a caller can reach the whole load at once.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Showcase;

/// <summary>A layer of many small pictures and text lines over the showcase, for measuring frame cost.</summary>
public static class ShowcaseLoad
{
    public static GameObject Add(Scene scene, ShowcaseArt art, int images, int lines)
    {
        var layer = Fill(scene.Canvas, "Load");
        const int columns = 20;
        for (var i = 0; i < images; i++)
        {
            var x = 8 + ((i % columns) * 35.5f);
            // Integer division gives the row: image 25 is column 5 of row 1, at x 185.5 and y -44.
            // Row 15, from image 300 on, starts at -548, close to the text's -560.
            var y = -8 - ((i / columns) * 36f);
            Panel(layer, $"Image{i}", Color.White.WithAlpha(0.85f), art.Icon(i)).At(Anchor.TopLeft, new Vector2(x, y), new Vector2(32, 32));
        }

        for (var i = 0; i < lines; i++)
        {
            var y = -560 - (i * 18f);
            Label(layer, $"Line{i}", $"{i:00} 見本の行 sample line — 恋と魔法の物語 <color=#c53d43>{i * 7}</color>", 16, TextAnchor.MiddleLeft, Color.Black)
                .At(Anchor.TopLeft, new Vector2(12, y), new Vector2(700, 18));
        }

        return layer;
    }
}
