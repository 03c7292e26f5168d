/*
 * Runs three measurements in turn: the showcase stepped without a window, five kinds of window
 * frame taken in alternation, and an unchanging scene left at rest. The frame measurements drive a
 * FrameRound until it is done, while the last uses MeasureRest. The load is held in static
 * properties of BenchScene that Build reads, so they must be set before each scene is built. The
 * headless part comes first, so its figures are printed even where no window can open.
 */
using System.Diagnostics;
using System.Globalization;
using Palune.Bench;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Raylib;

// Frame cost of the showcase under load, headless and in the window, and CPU use with the window at rest.
const int Measured = 600;
const int FramesPerRound = 150;
const double RestSeconds = 10;
var rounds = 4;

// "--images N --lines N" change the load, to see what the frame cost is made of; "--rounds N" the alternations.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    // Arguments are read in pairs, so a last option without a value is ignored, and a value that
    // is not a whole number throws.
    var count = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    _ = args[i] switch
    {
        "--images" => BenchScene.Images = count,
        "--lines" => BenchScene.Lines = count,
        "--rounds" => rounds = Math.Max(1, count),
        _ => throw new ArgumentException($"unknown option {args[i]}; use --images N --lines N --rounds N"),
    };
}

Console.WriteLine($"Showcase with {BenchScene.Images} pictures and {BenchScene.Lines} text lines, {Environment.ProcessorCount} cores");
var headless = Headless();
// The division matches the recorded count, since Headless ends its round after exactly Measured
// frames.
Console.WriteLine($"headless (step + draw list): {headless.Times.Describe()}, {headless.AllocatedBytes / Measured} B a frame, {headless.Collections} collections");

var log = new DebugLog(new ConsoleLogSink(LogLevel.Warning));
WindowHost window;
try
{
    window = WindowHost.Open(new WindowOptions { AlwaysRepaint = true, Width = 540, Height = 960 }, log);
}
catch (WindowUnavailableException ex)
{
    Console.WriteLine($"window: skipped ({ex.Message}); run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
    // A missing display counts as success, because the headless figures are already out.
    return 0;
}

// The variable had to be assigned inside the try, so this second one ties its disposal to the end
// of the program, on an exception too.
using var windowScope = window;

// Bare, loaded and empty frames take turns, so drift in the machine's load falls on all three alike.
const string Bare = "bare 720 × 1280 frame";
const string Loaded = "showcase loaded";
const string Empty = "showcase alone";
const string LoadedWhole = "showcase loaded, whole canvas";
const string EmptyWhole = "showcase alone, whole canvas";
var sides = new SideBySide(FramesPerRound);
// Keeps the requested load, because WindowFrames overwrites the static counts, with zeros for the
// empty sides.
var (images, lines) = (BenchScene.Images, BenchScene.Lines);
for (var round = 0; round < rounds; round++)
{
    BareFrames.Measure(sides.Next(Bare));
    WindowFrames(window, log, sides.Next(Loaded), images, lines);
    WindowFrames(window, log, sides.Next(Empty), 0, 0);
    // Switched on for the two whole-canvas sides only and off again below, or the next round's
    // partial repaints would be measured as full ones.
    window.RepaintWholeCanvas = true;
    WindowFrames(window, log, sides.Next(LoadedWhole), images, lines);
    WindowFrames(window, log, sides.Next(EmptyWhole), 0, 0);
    window.RepaintWholeCanvas = false;
}

Console.WriteLine($"window, repainting every frame (step + draw + present); {Loaded}: {images} pictures and {lines} lines on the showcase;");
Console.WriteLine($"{Empty}: no pictures or lines added; {Bare}: a canvas cleared, a line drawn, presented letterboxed;");
Console.WriteLine("the showcase repaints what changed (one picture moving, or nothing); \"whole canvas\" sides paint all of it every frame");
Console.Write(sides.Describe());
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"font: {window.Font.Source}, {window.Font.GlyphCount} glyphs, last atlas build {window.Font.LastRebuildMilliseconds:F1} ms"));

// Repainting every frame was needed for the frame times but would hide what an idle window costs.
// The load is also put back, as the last side left it at zero.
window.AlwaysRepaint = false;
(BenchScene.Images, BenchScene.Lines) = (images, lines);
var still = new Scene(new SceneServices { FontMetrics = window.FontMetrics, Clipboard = window.Clipboard, Log = log });
BenchScene.Build(still);
// Two seconds of settling keep the work of the first frames out of the share.
var rest = new MeasureRest(settleSeconds: 2, RestSeconds);
window.Run(still, rest);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window at rest: {rest.CpuShare * 100:F1} % of one core over {RestSeconds:F0} s ({rest.Painted} repaints, {rest.Presented} presents, {rest.Frames} frames)"));

return 0;

// Sets the counts before Build reads them and makes a new scene for each call, so no side inherits
// objects from the one before. With no pictures, Animate marks the scene as changed instead of
// moving one.
static void WindowFrames(WindowHost window, DebugLog log, FrameRound round, int images, int lines)
{
    (BenchScene.Images, BenchScene.Lines) = (images, lines);
    var scene = new Scene(new SceneServices { FontMetrics = window.FontMetrics, Clipboard = window.Clipboard, Log = log });
    var load = BenchScene.Build(scene);
    window.Run(scene, new MeasureFrames(round, frame => BenchScene.Animate(load, frame)));
}

// Runs the step loop by hand, as there is no window to call a frame hook. Frames in the first two
// seconds are stepped but not recorded.
static FrameRound Headless()
{
    var host = new HeadlessHost(new SceneServices { Log = DebugLog.Null });
    var load = BenchScene.Build(host.Scene);
    var round = new FrameRound(TimeSpan.FromSeconds(2), Measured);
    for (var frame = 0; !round.IsDone; frame++)
    {
        // Kept outside the timed span, so the frame time covers Step alone; the allocation count
        // spans the whole loop and includes this call.
        BenchScene.Animate(load, frame);
        var start = Stopwatch.GetTimestamp();
        host.Step();
        round.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
    }

    return round;
}
