using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Raylib;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Boot;
using Palune.Game.Ui;
using Palune.Scenario.Downloads;
using Palune.Scenario.Localization;
using static Palune.Engine.UI.UiBuilder;

namespace Palune;

/// <summary>
/// A first start has nothing to show until the game is built and its first data is in: the title's progress line goes
/// up as soon as the window is open, on the black the title then fades in from.
/// </summary>
internal static class StartSplash
{
    public static void ShowOnFirstStart(WindowHost window, Palune.Engine.Device.DataFolder folder, DebugLog log)
    {
        if (new ResourceCache(folder.File("cache")).CachedChapters.Any(c => c.Name == ChapterNames.Boot))
        {
            return;
        }

        var scene = new Scene(new SceneServices { FontMetrics = window.FontMetrics, Glyphs = window.Glyphs, Log = log });
        var root = Panel(scene.Canvas, "Splash", Color.Black).Stretched().GameObject;
        var line = Label(root, "preparingText", SystemTexts.Get(SystemTexts.Preparing, TextLocalizer.SystemLanguage), Theme.BodySize, TextAnchor.MiddleCenter, Color.White);
        TitleLayout.PlaceStartLine(line.Transform);
        window.PaintOnce(scene);
    }
}
