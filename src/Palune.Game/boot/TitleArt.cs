using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Assets;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>
/// Shows the scenario data's title picture ("TitleArt") behind the title once the chapters declare it and its
/// file has arrived (tried again each second until then); the picture carries the game's name, so the plain
/// lettering steps aside while it is shown.
/// </summary>
public sealed class TitleArt : Component
{
    public const string Label = "TitleArt";
    private const float RetrySeconds = 1f;

    private GraphicLoad? _load;
    private double _nextTry;

    public required ScenarioEngine Engine { get; init; }

    public required RawImage Art { get; init; }

    protected override void Update()
    {
        if (Art.Texture is not null || World.Time.UnscaledTime < _nextTry || (_load is not null && !_load.IsLoadEnd))
        {
            return;
        }

        if (_load is { Succeeded: true, Image: { } image })
        {
            Art.Texture = image;
            GameObject.FindChild("Logo")?.SetActive(false);
            GameObject.FindChild("Subtitle")?.SetActive(false);
            return;
        }

        _nextTry = World.Time.UnscaledTime + RetrySeconds;
        _load = Engine.Content.Data.Textures.FindMainGraphic(Label) is null ? null : Engine.Content.Graphics.LoadMainGraphic(Label);
    }
}
