using Palune.Scenario.Assets;
using Palune.Scenario.Runtime;
using Palune.Scenario.Settings;
using Palune.Scenario.Ui;
using Component = Palune.Engine.Core.Component;

namespace Palune.Game.Memories;

/// <summary>
/// Shows one character picture, chosen by name and pattern, from the character settings' tiled sets. Only the
/// latest request is shown: a load that ends after a newer one was asked for is dropped.
/// </summary>
public class UguiCgCharcterViewer : Component
{
    public GraphicLoader? loader;

    public ScenarioEngine engine = null!;

    public DicingImage dicingImage = null!;

    private GraphicLoad? _latest;

    private GraphicLoader Loader => loader ??= engine.Content.Graphics;

    public void Load(string name, string pattern)
    {
        var graphic = engine.Content.Data.Characters.Find(name, pattern);
        if (graphic is null)
        {
            // Nothing older may turn up in its place.
            _latest = null;
            dicingImage.DicingData = null;
            Log.Warning($"{CharacterGraphic.DataKeyOf(name, pattern)} is not found in the character settings");
            return;
        }

        var load = Loader.LoadFile(graphic.File, graphic.FileType, graphic.SubFile);
        _latest = load;
        load.LoadEnd += done =>
        {
            if (done == _latest)
            {
                OnLoaded(graphic, done);
            }
        };
    }

    public void OnLoaded(CharacterGraphic graphic, GraphicLoad load)
    {
        if (!graphic.IsDicing)
        {
            Log.Error(graphic.FileType + " is not support ");
            return;
        }

        dicingImage.DicingData = load.Dicing;
        dicingImage.Pattern = graphic.SubFile;
    }
}
