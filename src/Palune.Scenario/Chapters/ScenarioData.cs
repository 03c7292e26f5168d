using Palune.Scenario.Content;
using Palune.Scenario.Localization;
using Palune.Scenario.Parameters;
using Palune.Scenario.Settings;

namespace Palune.Scenario.Chapters;

/// <summary>
/// The loaded chapters merged in load order: the last one loaded gives the defaults and wins every label it redeclares.
/// Immutable: adding a chapter builds a new set, so a refused chapter leaves the loaded one untouched.
/// </summary>
public sealed class ScenarioData
{
    private readonly List<ChapterData> _chapters;

    private ScenarioData(List<ChapterData> chapters, ParamDeclarations declarations)
    {
        _chapters = chapters;
        Params = declarations;
        foreach (var chapter in chapters)
        {
            Texts.Add(chapter.Texts);
            Textures.Add(chapter.Textures, chapter.Gallery, chapter.Dicing);
            Characters.Add(chapter.Characters);
            Sounds.Add(chapter.Sounds);
            Scripts.AddAll(chapter.Scripts);
            if (chapter.Layers.Count > 0)
            {
                Layers = chapter.Layers;
            }

            foreach (var resource in chapter.Resources)
            {
                _resources[resource.Path] = resource;
            }
        }
    }

    private readonly Dictionary<string, ResourceEntry> _resources = new(StringComparer.Ordinal);

    public static ScenarioData Empty { get; } = new([], ParamDeclarations.Empty);

    public IReadOnlyList<ChapterData> Chapters => _chapters;

    public ParamDeclarations Params { get; }

    public TextTable Texts { get; } = new();

    public TextureSettings Textures { get; } = new();

    public CharacterSettings Characters { get; } = new();

    public SoundSettings Sounds { get; } = new();

    /// <summary>The graphic layers of the chapter loaded last that declares any.</summary>
    public IReadOnlyList<LayerSetting> Layers { get; } = [];

    public ChapterScripts Scripts { get; } = new();

    /// <summary>Every resource the loaded chapters list, one per path.</summary>
    public IReadOnlyCollection<ResourceEntry> Resources => _resources.Values;

    public ResourceEntry? FindResource(string path) => _resources.GetValueOrDefault(path);

    public bool IsLoaded(string chapterName) => _chapters.Any(c => c.Name == chapterName);

    /// <summary>
    /// This set with <paramref name="chapter"/> laid last (a chapter of the same name is replaced).
    /// A declaration that clashes with the loaded ones refuses the chapter and returns this set unchanged.
    /// </summary>
    public ScenarioData With(ChapterData chapter, out IReadOnlyList<ContentProblem> problems)
    {
        var chapters = _chapters.Where(c => c.Name != chapter.Name).Append(chapter).ToList();
        var declarations = ParamDeclarations.Empty;
        foreach (var each in chapters)
        {
            declarations = declarations.MergeWith(each.Params, out problems);
            if (problems.Count > 0)
            {
                return this;
            }
        }

        problems = [];
        return new ScenarioData(chapters, declarations);
    }
}
