/*
 * Carries one launch from the command line to the process exit code. Run settles what needs no
 * window first (help, route reading, the play script, the session record), then starts the profile
 * on the thread pool while the main thread opens the window. With a profile, control passes to
 * RunGame or RunSession, which wait for it and dispose it at the end; the showcase and a start
 * label have none and go through RunShowcase. RunFrames and RunShots drive the window's loop,
 * whose result becomes the exit code.
 */
using Palune.Embedded;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Raylib;
using Palune.Engine.Time;
using Palune.Game;
using Palune.Game.Shots;
using Palune.Game.Story;
using Palune.Showcase;

namespace Palune;

/// <summary>Turns the command line into a window running the first screen (the showcase until the title exists).</summary>
public static class GameLauncher
{
    /// <summary>
    /// Exit codes made here: 2 for arguments that do not parse, 3 for no window, 4 for a profile
    /// that cannot be prepared, 1 for a bad script, a refused session, a route problem or a start
    /// label that does not run. Otherwise the result of the frame loop or session is passed on.
    /// </summary>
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

        if (options.ReadRoutes)
        {
            return ReadRoutes();
        }

        // Loaded ahead of the profile and the window, so a bad script ends the launch with nothing
        // to undo, and its typed text is known when the fonts are set up.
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

        // A null record without a refusal means an ordinary game; a record sends the launch to
        // RunSession further down.
        var record = SessionRun.Prepare(options, out var refusal);
        if (refusal is not null)
        {
            Console.Error.WriteLine(refusal);
            return 1;
        }

        var log = DebugLog.Console;

        // The pictures are always of a new sample player, in a folder of their own; a replay, unless told a data
        // folder, starts as its recording did on a fresh device, with a server of its own that knows no account yet.
        var fresh = options.ShotsFolder is not null || (options.ReplayPath is not null && options.DataDir is null);
        var dataDir = fresh ? Directory.CreateTempSubdirectory("palune-fresh-").FullName : options.DataDir;
        // Shots use the server inside their fresh folder even when a server folder was named. A
        // fresh replay does so only when none was named; every other run passes the option on,
        // where null means the user's shared server folder.
        var serverDir = options.ShotsFolder is not null || (fresh && options.ServerDir is null) ? Path.Combine(dataDir!, "server") : options.ServerDir;

        // Listening from the start: a signal during the start-up still quits once the first frame runs.
        using var signals = new QuitSignals();

        if (RunsGame(options))
        {
            StartupJitProfile.Start(DataFolder.Default(dataDir));
        }

        // The content build and the embedded server start while the window opens; the title waits only for its requests.
        var profile = !RunsGame(options) ? null : StartProfile(dataDir, serverDir, options.ShotsFolder is null ? Overrides(options) : null, log);
        WindowHost window;
        try
        {
            window = WindowHost.Open(new WindowOptions { FontPath = options.FontPath, FontMemoFile = RunsGame(options) ? DataFolder.Default(dataDir).File(FontMemoName) : null, ExtraCodepoints = TypedCodepoints(script) }, log);
        }
        catch (WindowUnavailableException ex)
        {
            Console.Error.WriteLine($"Palune cannot open its window: {ex.Message}.");
            return 3;
        }

        using (window)
        {
            if (profile is null)
            {
                return RunShowcase(options, script, window, signals, log);
            }

            if (record is null && options.ShotsFolder is null)
            {
                StartSplash.ShowOnFirstStart(window, DataFolder.Default(dataDir), log);
            }

            try
            {
                return record is null ? RunGame(options, script, window, profile, signals, log) : RunSession(options, script, record, window, profile, signals, log);
            }
            finally
            {
                // By now RunGame or RunSession has disposed the profile, so a server hosted inside
                // this folder has closed its database and lock. A data folder the user named is
                // never fresh and is kept.
                if (fresh)
                {
                    Directory.Delete(dataDir!, recursive: true);
                }
            }
        }
    }

    private static int RunGame(LaunchOptions options, PlayScript? script, WindowHost window, Task<GameProfile> preparing, QuitSignals signals, DebugLog log)
    {
        GameProfile profile;
        // GetResult rethrows the task's own exception rather than an AggregateException, which
        // lets the filter below match it. An embedded server that fails to start does not show up
        // here: Begin only sets it going, and its failure reaches the requests that wait for it.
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

        // Shots get a fixed clock and seed 1 unless the options give their own, so time and random
        // numbers repeat from run to run. The changed copy of the options goes to the scene alone.
        var scene = options.ShotsFolder is null
            ? NewScene(options, window, signals, log)
            : NewScene(options with { Clock = options.Clock ?? ShotsClock, Seed = options.Seed ?? 1 }, window, signals, log, fixedClock: true);
        var game = profile.BuildGame(scene, window.Audio, desktopServices: options.ShotsFolder is null);
        // Set before the game starts, so the capture is in place by the first save.
        game.Get<UguiMainGame>().screenCapture = new CanvasScreenCapture(window, profile.Folder.File("saves"));
        try
        {
            if (options.ShotsFolder is { } shots)
            {
                return RunShots(window, scene, game, shots);
            }

            game.Start();
            return RunFrames(options, script, window, scene, options.BenchStartup ? new StartupBenchmark(game, options.BenchRestSeconds ?? 0) : null);
        }
        finally
        {
            // The game quits while its clients and server still exist; only then are they
            // disposed. The wait blocks on purpose, since a server this process hosts must be down
            // before the exit code is returned.
            game.Engine.Quit();
            profile.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static int RunSession(LaunchOptions options, PlayScript? script, Palune.Engine.Replay.SessionRecord record, WindowHost window, Task<GameProfile> preparing, QuitSignals signals, DebugLog log)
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

        try
        {
            // The session receives bare services instead of a finished scene, so NewScene's clock
            // and seed options are not applied here. The script is passed only when recording; a
            // replay gets null.
            return SessionRun.Run(options, record, ServicesFor(options, window, log), window, profile, signals, options.RecordPath is null ? null : script);
        }
        finally
        {
            profile.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private const string FontMemoName = "fonts.txt";

    /// <summary>
    /// Shots and replays count as the game too. The answer must agree wherever it is asked, as it
    /// decides whether there is a profile, a font memo and a JIT profile.
    /// </summary>
    private static bool RunsGame(LaunchOptions options) => !options.Showcase && options.StartLabel is null;

    /// <summary>
    /// Begin is synchronous and may build content, hence the pool thread. An exception stays in the
    /// task until RunGame or RunSession waits for it.
    /// </summary>
    private static Task<GameProfile> StartProfile(string? dataDir, string? serverDir, ProfileSettings? overrides, DebugLog log) =>
        Task.Run(() => GameProfile.Begin(dataDir, serverDir, overrides, log));

    // Needs no window: the routes are read on a headless host.
    private static int ReadRoutes()
    {
        var result = Palune.Game.Story.Reading.RouteReading.Run(StartLabelOption.FindContentSource());
        foreach (var line in result.BuildProblems)
        {
            Console.Error.WriteLine(line);
        }

        foreach (var fault in result.Faults)
        {
            Console.Error.WriteLine(fault.Describe());
        }

        if (result.Routes.Count > 0)
        {
            Console.WriteLine(Palune.Game.Story.Reading.RouteFigures.Table(result.Routes));
        }

        // The table is printed even beside faults, so output alone is no sign of success: three
        // routes and one fault still give 1.
        return result.BuildProblems.Count + result.Faults.Count == 0 ? 0 : 1;
    }

    private static readonly DateTime ShotsClock = new(2026, 5, 1, 10, 0, 0);

    private static int RunShots(WindowHost window, Scene scene, GameScene game, string folder)
    {
        Directory.CreateDirectory(folder);
        var tour = new ScreenShotTour(game, ScreenShots.All);
        // The coroutine moves on only as the window runs frames, so it is started before the loop.
        game.UserAuth.StartCoroutine(tour.Run());
        return window.Run(scene, new ShotsRun(window, tour, folder));
    }

    /// <summary>
    /// Null lets the profile read its own settings file. Otherwise the file is read here and both
    /// values are replaced, even if one option was given: with only the storage set to "Local", a
    /// server named in the file is dropped for the embedded one. The file's other settings stay.
    /// </summary>
    private static ProfileSettings? Overrides(LaunchOptions options)
    {
        if (options.Server is null && options.Storage is null)
        {
            return null;
        }

        return ProfileSettings.Load(DataFolder.Default(options.DataDir).Path) with
        {
            Server = options.Server,
            Storage = options.Storage ?? "Server",
        };
    }

    /// <summary>
    /// A start time gives a clock that stands still or runs on from it, depending on fixedClock;
    /// without a start time fixedClock has no effect and the system clock is used.
    /// </summary>
    private static Scene NewScene(LaunchOptions options, WindowHost window, QuitSignals signals, DebugLog log, bool fixedClock = false)
    {
        var scene = new Scene(ServicesFor(options, window, log) with
        {
            Clock = options.Clock is { } start ? (fixedClock ? new FixedClock(start) : new OffsetClock(start)) : new SystemClock(),
            Random = new SeededRandom(options.Seed),
        });
        signals.Attach(scene);
        return scene;
    }

    private static SceneServices ServicesFor(LaunchOptions options, WindowHost window, DebugLog log) => new()
    {
        Clipboard = window.Clipboard,
        FontMetrics = window.FontMetrics,
        Glyphs = window.Glyphs,
        Log = log,
        Motion = new MotionSettings { Reduced = options.ReducedMotion },
        Window = window.Control,
    };

    private static int RunShowcase(LaunchOptions options, PlayScript? script, WindowHost window, QuitSignals signals, DebugLog log)
    {
        var scene = NewScene(options, window, signals, log);
        if (options.StartLabel is { } label)
        {
            // A null result means the label could not be run, so no frame loop is entered.
            if (StartLabelOption.Run(scene, window.Audio, DataFolder.Default(options.DataDir), StartLabelOption.FindContentSource(), label, new Palune.Art.SkiaArtPainter()) is null)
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

    /// <summary>
    /// The first match wins: script, then screenshot or frame count, then the hook. A startup
    /// benchmark passed as the hook is therefore ignored when a frame count is also given.
    /// </summary>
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
