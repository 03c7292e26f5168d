using Palune.Scenario.Localization;
using Palune.Scenario.Parameters;
using Palune.Scenario.Settings;

namespace Palune.Scenario.Chapters;

/// <summary>Everything one chapter file declares, already checked line by line.</summary>
public sealed class ChapterData
{
    public required string Name { get; init; }

    public required int Version { get; init; }

    /// <summary>What the chapter was read from (file name or URL), for messages.</summary>
    public required string Source { get; init; }

    public ParamDeclarations Params { get; init; } = ParamDeclarations.Empty;

    public IReadOnlyList<TextEntry> Texts { get; init; } = [];

    public IReadOnlyList<TextureGraphic> Textures { get; init; } = [];

    public IReadOnlyList<GalleryEntrySetting> Gallery { get; init; } = [];

    public IReadOnlyList<CharacterGraphic> Characters { get; init; } = [];

    public IReadOnlyList<DicingPattern> Dicing { get; init; } = [];

    public IReadOnlyList<SoundSetting> Sounds { get; init; } = [];

    public IReadOnlyList<LayerSetting> Layers { get; init; } = [];

    public ChapterScripts Scripts { get; init; } = ChapterScripts.Empty;

    public IReadOnlyList<ResourceEntry> Resources { get; init; } = [];
}
