/*
 * Times the start of the bench scene up to its first page, and the frames while that page's text
 * reveals. The content is built once into a temporary folder; Headless then steps a host by hand
 * through Pump, while Windowed lets the window loop drive RevealFrames. The two modes read the
 * same built server folder but keep separate data folders. Exit code 1 means the build failed and
 * 3 that the window could not be opened.
 */
using System.Diagnostics;
using Palune.Bench.Player;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Raylib;
using Palune.Engine.Time;
using Palune.Scenario.Build;

// Frame time while a page reveals over a background and a character with its voice playing, and the time from
// starting a scene at a label to its first page; headless always, in the window too when "--window" is given.
var window = args.Contains("--window");
// The first argument without a leading "--" is the content folder, wherever it stands, so
// "--window content" and "content --window" mean the same.
var contentRoot = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? FindContent();
var work = Path.Combine(Path.GetTempPath(), "palune-bench-player-" + Guid.NewGuid().ToString("N"));
try
{
    var built = ContentBuilder.Build(contentRoot, Path.Combine(work, "server"));
    if (!built.Succeeded)
    {
        foreach (var line in built.Report.Lines)
        {
            Console.Error.WriteLine(line);
        }

        return 1;
    }

    Headless(Path.Combine(work, "server"), Path.Combine(work, "headless"));
    if (window)
    {
        return Windowed(Path.Combine(work, "server"), Path.Combine(work, "window"));
    }

    return 0;
}
finally
{
    // Delete throws on a missing folder, and a build that stops early may not have created it.
    if (Directory.Exists(work))
    {
        Directory.Delete(work, recursive: true);
    }
}

static void Headless(string server, string data)
{
    var host = new HeadlessHost(new SceneServices { Log = DebugLog.Null, Clock = new FixedClock(new DateTime(2026, 5, 1, 20, 0, 0)) });
    var rig = new PlaybackRig(host.Scene, new SilentAudioOutput(() => host.Scene.Time.RealtimeSinceStartup), server, data);
    // ToList starts all three loads at once and keeps their tasks; the loop then waits for them in
    // turn while stepping the host.
    foreach (var load in rig.LoadChapters().ToList())
    {
        Pump(host, () => load.IsCompleted);
    }

    // The boot data has a flag of its own, so finished chapter tasks alone are not taken as ready.
    Pump(host, () => !rig.Engine.IsLoadingBootData);
    rig.Prepare();

    // Start at a label: from the call to the first page's event (script compiled on first use, pictures and voice loaded).
    var starts = new List<double>();
    double first = 0;
    // Runs 31 times: round 0 bears the first-use costs and is reported alone, the other 30 go into
    // the statistics.
    for (var round = 0; round <= 30; round++)
    {
        // PagesBegun is never reset, so the new page is recognised by the count rising above this
        // value.
        var begun = rig.PagesBegun;
        var watch = Stopwatch.StartNew();
        rig.Engine.StartScenarioLabel(PlaybackRig.Label);
        Pump(host, () => rig.PagesBegun > begun);
        if (round == 0)
        {
            first = watch.Elapsed.TotalMilliseconds;
        }
        else
        {
            starts.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    Console.WriteLine(FormattableString.Invariant($"headless: start at a label, first time (compiles the script)   {first:F3} ms"));
    Console.WriteLine(Stats.Of(starts).Line("headless: start at a label, again"));

    // Frames while the page reveals: the engine's update, the scenario UI and the draw list, as a window frame would.
    rig.Engine.OpenUi();
    rig.Engine.StartScenarioLabel(PlaybackRig.Label);
    // Steps past the start of the scene first, so its loading does not count as reveal frames.
    Pump(host, () => rig.IsRevealing);
    var frames = new List<double>();
    var voiced = new List<double>();
    // The cap of 5000 frames ends the loop even if the text never catches up.
    while (rig.IsRevealing && frames.Count < 5000)
    {
        // Read before the step, so the frame in which the voice stops still counts as voiced.
        var voice = rig.Engine.SoundPlayer.IsPlayingVoice;
        var watch = Stopwatch.StartNew();
        host.Step();
        var ms = watch.Elapsed.TotalMilliseconds;
        frames.Add(ms);
        if (voice)
        {
            voiced.Add(ms);
        }
    }

    Console.WriteLine(Stats.Of(frames).Line("headless: frame while text reveals (bg, chara)"));
    Console.WriteLine(Stats.Of(voiced).Line("headless: ... of which the voice plays"));
}

static int Windowed(string server, string data)
{
    WindowHost host;
    try
    {
        host = WindowHost.Open(new WindowOptions(), DebugLog.Null);
    }
    catch (WindowUnavailableException e)
    {
        Console.Error.WriteLine($"window: cannot open ({e.Message})");
        return 3;
    }

    using var window = host;
    var scene = new Scene(new SceneServices { Log = DebugLog.Null, FontMetrics = host.FontMetrics, Clipboard = host.Clipboard });
    var rig = new PlaybackRig(scene, host.Audio, server, data);
    var hook = new RevealFrames(rig);
    // Returns after the hook has answered Exit; its lists are read only after that.
    var code = host.Run(scene, hook);
    Console.WriteLine(Stats.Of(hook.Work).Line("window: frame work while text reveals (bg, chara)"));
    Console.WriteLine(Stats.Of(hook.Painted).Line("window: ... of which painted"));
    Console.WriteLine(Stats.Of(hook.Voiced).Line("window: ... of which the voice plays"));
    Console.WriteLine(FormattableString.Invariant($"window: start at a label to the first page          {hook.StartMilliseconds:F3} ms"));

    // The floor in the same window right after: a bare canvas cleared, a line drawn, presented.
    var bare = new Palune.Bench.FrameRound(TimeSpan.FromSeconds(3), 300);
    Palune.Bench.BareFrames.Measure(bare);
    // The round's times are in seconds and the hook's lists in milliseconds, so 0.002 becomes 2
    // before the two are divided.
    var bareMedian = bare.Times.Percentile(50) * 1000;
    Console.WriteLine(FormattableString.Invariant($"window: bare 720 x 1280 frame {bare.Times.Describe()}"));
    // A factor of 1 would be the floor itself: a 3 ms median over a 2 ms bare frame prints as
    // 1.50.
    Console.WriteLine(FormattableString.Invariant($"window: painted reveal frame against the bare frame, medians: x {Stats.Of(hook.Painted).Median / bareMedian:F2}; all reveal frames x {Stats.Of(hook.Work).Median / bareMedian:F2}"));
    return code;
}

// Steps the host until the condition holds, and throws after 60 seconds so that a scene that never
// arrives cannot hang the run.
static void Pump(HeadlessHost host, Func<bool> done)
{
    var giveUp = DateTime.UtcNow.AddSeconds(60);
    while (!done())
    {
        if (DateTime.UtcNow > giveUp)
        {
            throw new TimeoutException("the scenario did not get there");
        }

        host.Step();
        // Tested again so that the thread yields only while still waiting; a yield after success
        // would add to the time the caller is measuring.
        if (!done())
        {
            Thread.Yield();
        }
    }
}

static string FindContent() => ContentFolder.FindSource();
