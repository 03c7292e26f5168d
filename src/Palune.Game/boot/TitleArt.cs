using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Engine;

namespace Palune.Game.Boot;

/// <summary>
/// Shows the scenario data's title picture ("TitleArt") behind the title once a chapter declares it; the picture
/// carries the game's name, so the plain lettering steps aside while it is shown.
/// </summary>
public static class TitleArt
{
    public const string Label = "TitleArt";

    public static void Attach(ScenarioEngine engine, GameObject title) =>
        engine.Content.ChapterActivated += () =>
        {
            if (title.FindChild("Art")?.GetComponent<RawImage>() is not { } art || art.Texture is not null || engine.Content.Data.Textures.FindMainGraphic(Label) is null)
            {
                return;
            }

            engine.Content.Graphics.LoadMainGraphic(Label).LoadEnd += load =>
            {
                if (!load.Succeeded || load.Image is null)
                {
                    return;
                }

                art.Texture = load.Image;
                title.FindChild("Logo")?.SetActive(false);
                title.FindChild("Subtitle")?.SetActive(false);
            };
        };
}
