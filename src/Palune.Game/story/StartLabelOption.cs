using System.Collections;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.Device;
using Palune.Scenario;
using Palune.Scenario.Build;
using Palune.Scenario.Content;
using Palune.Scenario.Downloads;
using Palune.Scenario.Runtime;
using Palune.Scenario.Script;

namespace Palune.Game.Story;

/// <summary>
/// The writer's and tester's "--start-label LABEL": the content is built (when its sources changed), every
/// chapter is loaded in order over the profile in <c>dataFolder</c>, and the playback screen opens at the label,
/// so any scene can be looked at and screenshotted directly.
/// </summary>
public static class StartLabelOption
{
    private static readonly HttpClient NoNetwork = new();

    /// <summary>
    /// Builds the game's scene into <paramref name="scene"/> with only the playback screen live and starts loading;
    /// the screen opens once the chapters are in, and any other screen it routes to is logged instead of opened.
    /// Returns null (with the reasons logged) when the content does not build.
    /// </summary>
    public static UguiMainGame? Run(Scene scene, IAudioOutput audio, DataFolder dataFolder, string contentSource, string label, IArtPainter? art = null)
    {
        dataFolder.EnsureExists();
        var built = dataFolder.File("content");
        var build = ContentBuilder.EnsureBuilt(contentSource, built, art);
        if (!build.Succeeded)
        {
            foreach (var line in build.Report.Lines)
            {
                scene.Log.Error(line);
            }

            return null;
        }

        var starter = new ScenarioStarter("Local", new Uri("http://127.0.0.1/"), built);
        var content = new ScenarioContent(starter, dataFolder, DataProtector.ForFolder(dataFolder), NoNetwork, scene.MainThread, scene.Clock, scene.Log);
        var single = new SingleScreenScene<UguiMainGame>(scene, content, audio, dataFolder);
        single.Navigator.Recorded += view => scene.Log.Info($"--start-label: the playback screen routes to {view.Name}; only the playback screen runs");
        foreach (var view in ScenePopUps.Of(single.Game))
        {
            single.Navigator.Live(view);
        }

        var engine = single.Game.Engine;
        var mainGame = single.Screen;
        var chapters = ChapterNames(contentSource);
        engine.StartCoroutine(CoLoadThenOpen(engine, mainGame, chapters, label));
        return mainGame;
    }

    public static string FindContentSource() => ContentFolder.FindSource();

    private static IEnumerator CoLoadThenOpen(ScenarioEngine engine, UguiMainGame mainGame, IReadOnlyList<string> chapters, string label)
    {
        foreach (var chapter in chapters)
        {
            var load = engine.Content.LoadChapterAsync(chapter);
            yield return new WaitForTask(load);
            var result = load.GetAwaiter().GetResult();
            if (!result.IsLoaded)
            {
                mainGame.Scene?.Log.Error(result.Message);
            }
        }

        if (!new ScriptLibrary(engine.Content.Data.Scripts).HasLabel(label))
        {
            mainGame.Scene?.Log.Error($"--start-label: no scene is labelled {label}");
        }

        // A partner's scene is read as that partner's story, so its end rules see the right partner.
        if (State.Partners.All.FirstOrDefault(c => label.StartsWith(c, StringComparison.Ordinal)) is { } partner)
        {
            State.GameParams.StorySelChar.Set(engine.Params, partner);
        }

        mainGame.OpenStartLabel(label);
    }

    private static List<string> ChapterNames(string contentSource)
    {
        var problems = new List<ContentProblem>();
        return [.. ContentFolder.ReadChapters(contentSource, problems).Select(c => c.Name)];
    }
}
