using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Assets;

namespace Palune.Scenario.Ui;

/// <summary>Shows one named pattern of a tiled picture set in a raw image; no set or an unknown pattern shows nothing.</summary>
public sealed class DicingImage : Component
{
    private DicingSet? _set;
    private string _pattern = "";

    public RawImage Picture { get; set; } = null!;

    public DicingSet? DicingData
    {
        get => _set;
        set
        {
            _set = value;
            Show();
        }
    }

    public string Pattern
    {
        get => _pattern;
        set
        {
            _pattern = value;
            Show();
        }
    }

    private void Show() => Picture.Texture = _set?.Pattern(_pattern);
}
