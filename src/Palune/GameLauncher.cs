using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Raylib;
using Palune.Engine.Time;
using Palune.Embedded;
using Palune.Game.Story;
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

        // Listening from the start: a signal during the start-up still quits once the first frame runs.
        using var signals = new QuitSignals();

        // The content build and the embedded server start while the window opens.
        var profile = options.Showcase || options.StartLabel is not null ? null : GameProfile.PrepareAsync(options.DataDir, options.ServerDir, Overrides(options), log);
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
            return profile is null ? RunShowcase(options, script, window, signals, log) : RunGame(options, script, window, profile, signals, log);
        }
    }

    private static int RunGame(LaunchOptions options, PlayScript? script, WindowHost window, Task<GameProfile> preparing, QuitSignals signals, DebugLog log)
    {
        GameProfile profile;
        try
        {
            // Start-up only: the frame loop has not begun yet.
            profile = preparing.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            Console.Error.WriteLine($"Palune cannot start: {ex.Message}");
            return 4;
        }

        var scene = NewScene(options, window, signals, log);
        var game = profile.BuildGame(scene, window.Audio);
        game.Get<UguiMainGame>().screenCapture = new CanvasScreenCapture(window, profile.Folder.File("saves"));
        game.Start();
        try
        {
            return RunFrames(options, script, window, scene, options.BenchStartup ? new StartupBenchmark(game) : null);
        }
        finally
        {
            game.Engine.Quit();
            profile.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static ProfileSettings? Overrides(LaunchOptions options)
    {
        if (options.Server is null && options.Storage is null)
        {
            return null;
        }

        return ProfileSettings.Load(Engine.Device.DataFolder.Default(options.DataDir).Path) with
        {
            Server = options.Server,
            Storage = options.Storage ?? "Server",
        };
    }

    private static Scene NewScene(LaunchOptions options, WindowHost window, QuitSignals signals, DebugLog log)
    {
        var scene = new Scene(new SceneServices
        {
            Clock = options.Clock is { } start ? new OffsetClock(start) : new SystemClock(),
            Random = new SeededRandom(options.Seed),
            Clipboard = window.Clipboard,
            FontMetrics = window.FontMetrics,
            Glyphs = window.Glyphs,
            Log = log,
            Motion = new MotionSettings { Reduced = options.ReducedMotion },
        });
        signals.Attach(scene);
        return scene;
    }

    private static int RunShowcase(LaunchOptions options, PlayScript? script, WindowHost window, QuitSignals signals, DebugLog log)
    {
        var scene = NewScene(options, window, signals, log);
        if (options.StartLabel is { } label)
        {
            if (Palune.Game.Story.StartLabelOption.Run(scene, window.Audio, Engine.Device.DataFolder.Default(options.DataDir), Palune.Game.Story.StartLabelOption.FindContentSource(), label, new Palune.Art.SkiaArtPainter()) is null)
            {
                return 1;
            }
        }
        else
        {
            ShowcaseBehaviour.Bind(ShowcaseLayout.Build(scene, new ShowcaseArt(ShowcaseArt.DefaultFolder)));
        }

        return RunFrames(options, script, window, scene, null);
    }

    private static int RunFrames(LaunchOptions options, PlayScript? script, WindowHost window, Scene scene, IFrameHook? hook)
    {
        if (script is not null)
        {
            var play = new WindowPlayScript(script, scene, window);
            return window.Run(scene, play, play.Input);
        }

        if (options.ScreenshotPath is not null || options.Frames is not null)
        {
            return window.Run(scene, new ScreenshotAfterFrames(window, options.ScreenshotPath, options.Frames ?? LaunchOptions.DefaultScreenshotFrames));
        }

        return window.Run(scene, hook);
    }

    /// <summary>Text a script will type goes into the font atlas up front.</summary>
    private static IEnumerable<int> TypedCodepoints(PlayScript? script) =>
        script?.Actions.Where(a => a.Verb == PlayScriptVerb.Type).SelectMany(a => a.Argument.EnumerateRunes()).Select(r => r.Value) ?? [];
}
