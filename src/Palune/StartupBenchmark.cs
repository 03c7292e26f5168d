using System.Diagnostics;
using System.Globalization;
using Palune.Engine.Raylib;
using Palune.Engine.UI;
using Palune.Game;
using Palune.Game.Boot;
using Palune.Game.Ui;

namespace Palune;

/// <summary>
/// --bench-startup: the time from process start to the first painted frame and until the title takes a tap; with
/// rest seconds it then stays on the title and tells its resident memory before it exits.
/// </summary>
internal sealed class StartupBenchmark(GameScene game, double restSeconds) : IFrameHook
{
    private bool _painted;
    private Stopwatch? _resting;

    public FrameDecision BeforeFrame(float realDelta)
    {
        if (_resting is { } resting)
        {
            if (resting.Elapsed.TotalSeconds < restSeconds)
            {
                return FrameDecision.Continue;
            }

            Print("rest-rss-mb", Environment.WorkingSet / (1024.0 * 1024.0));
            Print("rest-managed-heap-mb", GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0));
            Print("rest-managed-committed-mb", GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0));
            return FrameDecision.Exit(0);
        }

        // A first start asks before its large download; the benchmark says yes as a player would.
        var dialog = game.Get<UguiSystemDialog>();
        if (dialog.IsOpen)
        {
            dialog.ButtonRow.FindChild("Button-0")?.GetComponent<Button>()?.Press();
        }

        if (!game.Get<UguiTitle>().StartButton.ActiveInHierarchy && !game.Get<UguiCommon>().IsOpen)
        {
            return FrameDecision.Continue;
        }

        Print("startup-to-title-ms", SinceStart());
        if (restSeconds <= 0)
        {
            return FrameDecision.Exit(0);
        }

        _resting = Stopwatch.StartNew();
        return FrameDecision.Continue;
    }

    public void AfterFrame(in FrameReport report)
    {
        if (!_painted && report.Painted)
        {
            _painted = true;
            Print("startup-first-frame-ms", SinceStart());
        }
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:F0}"));
}
