using System.Diagnostics;
using Palune.Engine.Raylib;
using Palune.Engine.UI;
using Palune.Game;
using Palune.Game.Boot;
using Palune.Game.Ui;

namespace Palune;

/// <summary>--bench-startup: the time from process start until the title takes a tap, then exit.</summary>
internal sealed class StartupBenchmark(GameScene game) : IFrameHook
{
    public FrameDecision BeforeFrame(float realDelta)
    {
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

        var started = Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"startup-to-title-ms {(DateTime.Now - started).TotalMilliseconds:F0}");
        return FrameDecision.Exit(0);
    }

    public void AfterFrame(in FrameReport report)
    {
    }
}
