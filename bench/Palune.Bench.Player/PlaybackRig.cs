/*
 * Sets up one scenario engine and its playback screen over already built chapters, for whatever
 * scene and audio output the caller brings. The caller starts LoadChapters, waits until the boot
 * data is in, calls Prepare and only then starts a scene at Label. PagesBegun and IsRevealing are
 * the signals to poll for the first page and for the end of its reveal.
 */
using System.Security.Cryptography;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Game;
using Palune.Game.Story;
using Palune.Scenario;
using Palune.Scenario.Downloads;
using Palune.Scenario.Runtime;

namespace Palune.Bench.Player;

/// <summary>The scenario engine and the playback screen over built content, with the bench scene laid over it.</summary>
internal sealed class PlaybackRig
{
    public const string Label = "bench";

    public const string Script = """
        Bgm prologue
        Bg niwa
        Character Cedric normal at=center
        Say Cedric "The lamps along the garden path were lit one by one, and the evening air carried the scent of rain. He waited by the fountain, a letter in his hand, and smiled when he saw you come." voice=Cedric_voice1
        Text "after"
        """;

    private static readonly HttpClient NoNetwork = new();

    public PlaybackRig(Scene scene, IAudioOutput audio, string builtRoot, string dataFolder)
    {
        var starter = new ScenarioStarter("Local", new Uri("http://127.0.0.1/"), builtRoot);
        // The key is random for each rig, so data sealed by one rig cannot be unsealed by another.
        Content = new ScenarioContent(starter, new DataFolder(dataFolder), new DataProtector(RandomNumberGenerator.GetBytes(DataProtector.KeySize)), NoNetwork, scene.MainThread, scene.Clock, scene.Log);
        var single = new SingleScreenScene<UguiMainGame>(scene, Content, audio, new DataFolder(dataFolder));
        Engine = single.Game.Engine;
        MainGame = single.Screen;
        Engine.OnPageEvent += _ => PagesBegun++;
    }

    public ScenarioContent Content { get; }

    public ScenarioEngine Engine { get; }

    public UguiMainGame MainGame { get; }

    public int PagesBegun { get; private set; }

    /// <summary>
    /// Lazy: each enumeration calls LoadChapterAsync again for the three chapters, so enumerate it
    /// once and keep the tasks.
    /// </summary>
    public IEnumerable<Task> LoadChapters() => new[] { "boot", "prologue", "event" }.Select(Content.LoadChapterAsync);

    /// <summary>After the chapters are in: the bench scene and the slowest text speed, so the reveal spans many frames.</summary>
    public void Prepare()
    {
        Content.Data.Scripts.Set(Label + ".txt", Script);
        Engine.Settings.MessageSpeed = 0;
        Engine.Settings.MessageSpeedRead = 0;
    }

    /// <summary>
    /// Turns false when the body text has caught up with the whole page text. PagesBegun only
    /// grows, so it rules out just the time before the first page.
    /// </summary>
    public bool IsRevealing => Engine.Player.PageText.Length > 0 && Engine.Ui.BodyText.Value != Engine.Player.PageText && PagesBegun > 0;
}
