using System.Diagnostics;
using System.Globalization;
using Palune.Bench;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Raylib;

// Frame cost of the showcase under load, headless and in the window, and CPU use with the window at rest.
const int Warmup = 60;
const int Measured = 600;
const double RestSeconds = 10;

// "--images N --lines N" change the load, to see what the frame cost is made of.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var count = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    _ = args[i] switch
    {
        "--images" => BenchScene.Images = count,
        "--lines" => BenchScene.Lines = count,
        _ => throw new ArgumentException($"unknown option {args[i]}; use --images N --lines N"),
    };
}

Console.WriteLine($"Showcase with {BenchScene.Images} pictures and {BenchScene.Lines} text lines, {Environment.ProcessorCount} cores");
Console.WriteLine($"headless (step + draw list): {Headless().Describe()}");

var log = new DebugLog(new ConsoleLogSink(LogLevel.Warning));
WindowHost window;
try
{
    window = WindowHost.Open(new WindowOptions { AlwaysRepaint = true, Width = 540, Height = 960 }, log);
}
catch (WindowUnavailableException ex)
{
    Console.WriteLine($"window: skipped ({ex.Message}); run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
    return 0;
}

using var windowScope = window;

// The bare frame is measured before and after the showcase, so drift falls on both sides alike.
var bare = new FrameTimes();
BareFrames.Measure(Warmup, Measured / 2, bare);
var times = WindowFrames(window, log);
var (images, lines) = (BenchScene.Images, BenchScene.Lines);
(BenchScene.Images, BenchScene.Lines) = (0, 0);
var empty = WindowFrames(window, log);
(BenchScene.Images, BenchScene.Lines) = (images, lines);
BareFrames.Measure(Warmup, Measured / 2, bare);
Console.WriteLine($"window (step + draw + present, repainting every frame): {times.Describe()}");
Console.WriteLine($"window, the showcase alone (no pictures or lines added): {empty.Describe()}");
Console.WriteLine($"bare window frame (720 × 1280 canvas cleared, a line drawn, presented): {bare.Describe()}");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median against the bare frame: loaded × {times.Percentile(50) / bare.Percentile(50):F2}, showcase alone × {empty.Percentile(50) / bare.Percentile(50):F2}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"font: {window.Font.Source}, {window.Font.GlyphCount} glyphs, last atlas build {window.Font.LastRebuildMilliseconds:F1} ms"));

window.AlwaysRepaint = false;
var still = new Scene(new SceneServices { FontMetrics = window.FontMetrics, Clipboard = window.Clipboard, Log = log });
BenchScene.Build(still);
var rest = new MeasureRest(settleSeconds: 2, RestSeconds);
window.Run(still, rest);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window at rest: {rest.CpuShare * 100:F1} % of one core over {RestSeconds:F0} s ({rest.Painted} repaints, {rest.Presented} presents, {rest.Frames} frames)"));

return 0;

static FrameTimes WindowFrames(WindowHost window, DebugLog log)
{
    var scene = new Scene(new SceneServices { FontMetrics = window.FontMetrics, Clipboard = window.Clipboard, Log = log });
    var load = BenchScene.Build(scene);
    var times = new FrameTimes();
    window.Run(scene, new MeasureFrames(Warmup, Measured, times, frame => BenchScene.Animate(load, frame)));
    return times;
}

static FrameTimes Headless()
{
    var host = new HeadlessHost(new SceneServices { Log = DebugLog.Null });
    var load = BenchScene.Build(host.Scene);
    var times = new FrameTimes();
    for (var frame = 0; frame < Warmup + Measured; frame++)
    {
        BenchScene.Animate(load, frame);
        var start = Stopwatch.GetTimestamp();
        host.Step();
        if (frame >= Warmup)
        {
            times.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    return times;
}
