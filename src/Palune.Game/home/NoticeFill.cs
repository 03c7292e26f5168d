using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>Filling the notice view, the one way every opener does it: the text, the page and the picture start afresh.</summary>
public static class NoticeFill
{
    /// <summary>A notice row: its body and the page its <c>more</c> key names.</summary>
    public static void Notice(UguiNotice view, ScenarioEngine engine, string row)
    {
        var p = engine.Params;
        Text(view, engine.Texts.GetOrKey(NoticeTbl.text(row).Get(p)), engine.Texts.GetOrKey(NoticeTbl.more(row).Get(p)));
    }

    /// <summary>An explanation row: its body and the picture its <c>more</c> names in the background folder.</summary>
    public static void Explanation(UguiNotice view, ScenarioEngine engine, string row)
    {
        var p = engine.Params;
        Text(view, engine.Texts.GetOrKey(NoticeTbl.text(row).Get(p)), "");
        view.Image.Load(engine.Content.Graphics.LoadBackground(NoticeTbl.more(row).Get(p)));
        view.ImageWindow.SetActive(true);
    }

    public static void Text(UguiNotice view, string text, string url)
    {
        view.Text.Value = text;
        view.Url = url;
        view.Image.Clear();
        view.ImageWindow.SetActive(false);
    }
}
