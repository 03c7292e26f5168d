using Palune.Engine.Core;
using Palune.Scenario.Downloads;
using Palune.Scenario.Gallery;
using Palune.Scenario.Params;
using Palune.Scenario.Text;

namespace Palune.Scenario.Runtime;

/// <summary>
/// The running scenario engine: a scene-wide component holding the scenario content (parameters, texts, chapters,
/// save data) and the play state the game's screens read — the three mode flags and the boot-loading state.
/// The scenario player hangs off it.
/// </summary>
public class ScenarioEngine : Component
{
    private ScenarioContent? _content;

    public ScenarioContent Content
    {
        get => _content ?? throw new InvalidOperationException("The scenario engine has no content yet");
        set => _content = value;
    }

    public ParamStore Params => Content.Params;

    public TextLocalizer Texts => Content.Texts;

    public GalleryRecord GalleryRecord => Content.GalleryRecord;

    public ScenarioStarter Starter => Content.Starter;

    /// <summary>True while the engine reads its own start-up data; screens wait for it before they begin.</summary>
    public bool IsLoadingBootData { get; set; }

    /// <summary>A non-story scenario (greeting, help, event, mission, tutorial) is about to play or plays.</summary>
    public bool IsGreeting { get; set; }

    public bool IsMemoryReplay { get; set; }

    public bool IsStoryGachaReplay { get; set; }

    public bool AutoSaveOnQuit
    {
        get => Content.Save.AutoSaveOnQuit;
        set => Content.Save.AutoSaveOnQuit = value;
    }

    /// <summary>Writes the system save data (parameters, settings, read history, gallery record) now.</summary>
    public void WriteSystemSaveData() => Content.Save.WriteNow();
}
