using Palune.Scenario.Engine;

namespace Palune.Game.Boot;

/// <summary>
/// Shows the scenario data's title picture ("TitleArt") behind the title once a chapter declares it; the picture
/// carries the game's name, so the plain lettering steps aside while it is shown.
/// </summary>
public static class TitleArt
{
    public const string Label = "TitleArt";

    public static void Attach(ScenarioEngine engine, TitleObjects title) =>
        engine.Content.ChapterActivated += () =>
        {
            if (title.Art.Texture is not null || engine.Content.Data.Textures.FindMainGraphic(Label) is null)
            {
                return;
            }

            engine.Content.Graphics.LoadMainGraphic(Label).LoadEnd += load =>
            {
                if (!load.Succeeded || load.Image is null)
                {
                    return;
                }

                title.Art.Texture = load.Image;
                title.Root.FindChild("Logo")?.SetActive(false);
                title.Root.FindChild("Subtitle")?.SetActive(false);
            };
        };
}
