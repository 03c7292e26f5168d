using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Raylib;
using Palune.Engine.Time;
using Palune.Showcase;

namespace Palune;

/// <summary>Turns the command line into a window running the first screen (the showcase until the title exists).</summary>
public static class GameLauncher
{
    public static int Run(IReadOnlyList<string> args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        PlayScript? script = null;
        if (options.PlayScript is { } scriptPath)
        {
            try
            {
                script = PlayScript.Load(scriptPath);
            }
            catch (Exception ex) when (ex is PlayScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Play script {scriptPath}: {ex.Message}");
                return 1;
            }
        }

        var log = DebugLog.Console;
        WindowHost window;
        try
        {
            window = WindowHost.Open(new WindowOptions { FontPath = options.FontPath, ExtraCodepoints = TypedCodepoints(script) }, log);
        }
        catch (WindowUnavailableException ex)
        {
            Console.Error.WriteLine($"Palune cannot open its window: {ex.Message}.");
            return 3;
        }

        using (window)
        {
            return RunShowcase(options, script, window, log);
        }
    }

    private static int RunShowcase(LaunchOptions options, PlayScript? script, WindowHost window, DebugLog log)
    {
        var scene = new Scene(new SceneServices
        {
            Clock = options.Clock is { } start ? new OffsetClock(start) : new SystemClock(),
            Random = new SeededRandom(options.Seed),
            Clipboard = window.Clipboard,
            FontMetrics = window.FontMetrics,
            Log = log,
        });
        if (options.StartLabel is { } label)
        {
            if (Palune.Game.Story.StartLabelOption.Run(scene, window.Audio, Engine.Device.DataFolder.Default(options.DataDir), Palune.Game.Story.StartLabelOption.FindContentSource(), label) is null)
            {
                return 1;
            }
        }
        else
        {
            ShowcaseBehaviour.Bind(ShowcaseLayout.Build(scene, new ShowcaseArt(ShowcaseArt.DefaultFolder)));
        }

        if (script is not null)
        {
            var play = new WindowPlayScript(script, scene, window);
            return window.Run(scene, play, play.Input);
        }

        if (options.ScreenshotPath is not null || options.Frames is not null)
        {
            return window.Run(scene, new ScreenshotAfterFrames(window, options.ScreenshotPath, options.Frames ?? LaunchOptions.DefaultScreenshotFrames));
        }

        return window.Run(scene);
    }

    /// <summary>Text a script will type goes into the font atlas up front.</summary>
    private static IEnumerable<int> TypedCodepoints(PlayScript? script) =>
        script?.Actions.Where(a => a.Verb == PlayScriptVerb.Type).SelectMany(a => a.Argument.EnumerateRunes()).Select(r => r.Value) ?? [];
}
