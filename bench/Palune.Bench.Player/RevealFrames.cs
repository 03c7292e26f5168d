/*
 * Walks through four stages, one step at most per BeforeFrame: start the loads, wait for them and
 * start the scene, wait for the first page, record until the reveal ends. AfterFrame adds to the
 * lists only in the last stage, and a frame can land in several of them.
 */
using System.Diagnostics;
using Palune.Engine.Raylib;

namespace Palune.Bench.Player;

/// <summary>In the window: loads the chapters, starts the bench scene and records the frames of its reveal.</summary>
internal sealed class RevealFrames(PlaybackRig rig) : IFrameHook
{
    private readonly List<Task> _loads = [];
    private Stopwatch? _start;
    private int _stage;

    public List<double> Work { get; } = [];

    public List<double> Painted { get; } = [];

    public List<double> Voiced { get; } = [];

    public double StartMilliseconds { get; private set; }

    public FrameDecision BeforeFrame(float realDelta)
    {
        switch (_stage)
        {
            case 0:
                // AddRange enumerates the lazy sequence once; later frames look only at the kept
                // tasks.
                _loads.AddRange(rig.LoadChapters());
                _stage = 1;
                break;
            case 1 when _loads.All(l => l.IsCompleted) && !rig.Engine.IsLoadingBootData:
                rig.Prepare();
                rig.Engine.OpenUi();
                _start = Stopwatch.StartNew();
                rig.Engine.StartScenarioLabel(PlaybackRig.Label);
                _stage = 2;
                break;
            case 2 when rig.PagesBegun > 0:
                // The page is noticed at the start of a frame, so the time includes the wait until
                // that frame.
                StartMilliseconds = _start!.Elapsed.TotalMilliseconds;
                _stage = 3;
                break;
            // The count ends the run after 3001 recorded frames if the reveal does not finish.
            case 3 when !rig.IsRevealing || Work.Count > 3000:
                return FrameDecision.Exit(0);
        }

        return FrameDecision.Continue;
    }

    public void AfterFrame(in FrameReport report)
    {
        if (_stage == 3 && rig.IsRevealing)
        {
            Work.Add(report.WorkSeconds * 1000);
            if (rig.Engine.SoundPlayer.IsPlayingVoice)
            {
                Voiced.Add(report.WorkSeconds * 1000);
            }

            if (report.Painted)
            {
                Painted.Add(report.WorkSeconds * 1000);
            }
        }
    }
}
