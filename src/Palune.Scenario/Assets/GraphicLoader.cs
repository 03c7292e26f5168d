using Palune.Engine.Diagnostics;
using Palune.Engine.Rendering;
using Palune.Engine.Threading;
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;
using Palune.Scenario.Settings;

namespace Palune.Scenario.Assets;

/// <summary>
/// Loads pictures named the ways the game names them: a file in the sprite, background, event-graphics or CG
/// folder, the main graphic of a texture label, or a character's name and pattern (plain or tiled). The file is
/// found on the main thread (so a replay finds what the recording found), its header read on a background task, and
/// the result handed over on the main thread.
/// </summary>
public sealed class GraphicLoader
{
    private readonly Func<ScenarioData> _data;
    private readonly ResourceLocator _locator;
    private readonly IMainThreadQueue _mainThread;
    private readonly DebugLog _log;

    public GraphicLoader(Func<ScenarioData> data, ResourceLocator locator, IMainThreadQueue mainThread, DebugLog log)
    {
        _data = data;
        _locator = locator;
        _mainThread = mainThread;
        _log = log;
    }

    public GraphicLoad LoadFromFolder(GraphicFolder folder, string name)
    {
        if (folder.IsSound())
        {
            return Failed(name, $"{folder} is not a picture folder");
        }

        return ResourcePath.IsSafeSegment(name) ? LoadFile(folder.FileOf(name)) : Failed(name, $"{name} is not a file name");
    }

    public GraphicLoad LoadSprite(string name) => LoadFromFolder(GraphicFolder.Sprite, name);

    public GraphicLoad LoadBackground(string name) => LoadFromFolder(GraphicFolder.Background, name);

    public GraphicLoad LoadEventGraphic(string name) => LoadFromFolder(GraphicFolder.EventGraphic, name);

    /// <summary>The main graphic the texture settings give for a label (home pictures, CG images).</summary>
    public GraphicLoad LoadMainGraphic(string textureLabel)
    {
        var graphic = _data().Textures.FindMainGraphic(textureLabel);
        return graphic is null ? Failed(textureLabel, $"{textureLabel} is not found") : LoadFile(graphic.File, graphic.FileType, graphic.SubFile);
    }

    /// <summary>The main graphic of a character name and pattern from the character settings.</summary>
    public GraphicLoad LoadCharacter(string name, string pattern)
    {
        var graphic = _data().Characters.Find(name, pattern);
        return graphic is null
            ? Failed(CharacterGraphic.DataKeyOf(name, pattern), $"{CharacterGraphic.DataKeyOf(name, pattern)} is not found")
            : LoadFile(graphic.File, graphic.FileType, graphic.SubFile);
    }

    public GraphicLoad LoadFile(string resourcePath, string fileType = "", string subFile = "")
    {
        var load = new GraphicLoad(resourcePath, fileType, subFile);
        var patterns = fileType == TextureGraphic.DicingType
            ? _data().Textures.PatternsOf(resourcePath).ToDictionary(p => p.Pattern, p => p.Rect, StringComparer.Ordinal)
            : null;
        var file = _locator.Locate(resourcePath);
        var name = _mainThread.NameNext(resourcePath);
        _ = Task.Run(() =>
        {
            var (image, dicing, error) = ReadSafely(resourcePath, file, patterns, subFile);
            _mainThread.Post(() =>
            {
                if (error is not null)
                {
                    _log.Warning(error);
                }

                load.Finish(image, dicing, error);
            }, name);
        });
        return load;
    }

    // Whatever the read throws fails the load: a throw here would leave it (and a replay of it) waiting for ever.
    private static (ImageAsset? Image, DicingSet? Dicing, string? Error) ReadSafely(string resourcePath, string? file, Dictionary<string, RectInt>? patterns, string subFile)
    {
        try
        {
            return Read(resourcePath, file, patterns, subFile);
        }
        catch (Exception e)
        {
            return (null, null, $"{resourcePath} cannot be read: {e.Message}");
        }
    }

    private static (ImageAsset? Image, DicingSet? Dicing, string? Error) Read(string resourcePath, string? file, Dictionary<string, RectInt>? patterns, string subFile)
    {
        if (file is null)
        {
            return (null, null, $"{resourcePath} is not found");
        }

        ImageAsset image;
        try
        {
            image = ImageAsset.FromFile(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException)
        {
            return (null, null, $"{resourcePath} is not a picture: {e.Message}");
        }

        if (image.Width <= 0 || image.Height <= 0)
        {
            return (null, null, $"{resourcePath} is not a PNG picture");
        }

        if (patterns is null)
        {
            return (image, null, null);
        }

        var dicing = new DicingSet(image, patterns);
        var pattern = dicing.Pattern(subFile);
        return pattern is null ? (null, dicing, $"{resourcePath} has no pattern {subFile}") : (pattern, dicing, null);
    }

    private GraphicLoad Failed(string name, string error)
    {
        var load = new GraphicLoad(name, string.Empty, string.Empty);
        _mainThread.Post(() =>
        {
            _log.Warning(error);
            load.Finish(null, null, error);
        }, _mainThread.NameNext(name));
        return load;
    }
}
