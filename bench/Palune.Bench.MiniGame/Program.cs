/*
 * Measures the mini-game against the playback screen in one real window and prints both timings
 * with the ratio of their medians. It prepares a game profile in a temporary folder, builds the
 * game over a scene, starts MiniGameFrames.Run as a coroutine and passes the same object to the
 * window loop as its hook. The exit code is 1 when the run reports a failure, and otherwise the
 * code the loop returned.
 */
using System.Globalization;
using Palune.Bench.MiniGame;
using Palune.Embedded;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Raylib;
using Palune.Engine.Time;

// Frame time of the mini-game with the elixir's 666 targets drifting in the window, beside the playback screen
// showing its first page, measured in the same run and the same window, repainting every frame.
var log = new DebugLog(new ConsoleLogSink(LogLevel.Warning));
var folder = Directory.CreateTempSubdirectory("palune-bench-minigame-").FullName;
WindowHost window;
try
{
    window = WindowHost.Open(new WindowOptions { AlwaysRepaint = true, Width = 540, Height = 960 }, log);
}
catch (WindowUnavailableException ex)
{
    // Having no window counts as a skipped run, not a failed one, hence exit code 0.
    Console.WriteLine($"window: skipped ({ex.Message}); run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
    return 0;
}

using (window)
{
    var profile = await GameProfile.PrepareAsync(folder, Path.Combine(folder, "server"), null, log);
    try
    {
        // The fixed clock and the seeded random give each run the same date and random sequence.
        var scene = new Scene(new SceneServices
        {
            FontMetrics = window.FontMetrics,
            Clipboard = window.Clipboard,
            Log = log,
            Clock = new FixedClock(new DateTime(2026, 5, 1, 10, 0, 0)),
            Random = new SeededRandom(1),
        });
        var game = profile.BuildGame(scene, window.Audio);
        var run = new MiniGameFrames(game);
        game.UserAuth.StartCoroutine(run.Run());
        var code = window.Run(scene, run);
        game.Engine.Quit();
        if (run.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        Console.WriteLine($"{Environment.ProcessorCount} cores, window 540 x 960, repainting every frame");
        Console.WriteLine($"mini-game with {run.TargetCount} targets");
        Console.Write(run.Sides.Describe());
        // Above 1 the mini-game is the slower side: 6 ms against 4 ms gives 1.50. The ratio is
        // printed only and does not change the exit code.
        var ratio = run.Sides.All(MiniGameFrames.MiniGame).Percentile(50) / run.Sides.All(MiniGameFrames.Playback).Percentile(50);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio of medians: {ratio:F2} (target 1.50 or less)"));
        return code;
    }
    finally
    {
        // The profile was prepared inside the folder, so it is disposed before the folder goes.
        await profile.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
