using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;

namespace Palune.Scenario.Player;

/// <summary>The pieces of a message window a reading style changes: the playback's own and the settings preview.</summary>
public sealed record MessageWindowParts(RectTransform Window, Image Panel, RectTransform Plate, Text Name, Text Body)
{
    /// <summary>The name plate's size at 100 % text.</summary>
    public static readonly Vector2 PlateSize = new(260, 62);

    public void Apply(ScenarioUiLook look, ReadingStyle style)
    {
        var scale = style.TextScale;
        // The window grows with the text so what it held at 100 % still fits, re-wrapped.
        Window.SizeDelta = look.WindowSize with { Y = look.WindowSize.Y * scale };
        Plate.SizeDelta = PlateSize * scale;
        Body.FontSize = look.TextSize * scale;
        Name.FontSize = look.TextSize * scale;
        var window = style.HighContrast ? look.HighContrastWindowColor : look.WindowColor;
        Panel.Color = window.WithAlpha(Panel.Color.A);
        Body.Color = style.HighContrast ? look.HighContrastTextColor : look.TextColor;
        Body.OutlineColor = style.HighContrast ? look.HighContrastOutline : Color.Clear;
        Name.OutlineColor = Body.OutlineColor;
    }
}
