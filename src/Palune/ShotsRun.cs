/*
 * Drives the screenshot tour from the frame loop: before each frame it saves the picture the tour
 * is waiting for, reports the result back, and ends the run once the tour is done.
 */
using Palune.Engine.Raylib;
using Palune.Game.Shots;

namespace Palune;

/// <summary>--shots DIR: takes each picture the tour asks for as DIR/ClassName.png; exit 1 when any view failed.</summary>
internal sealed class ShotsRun(WindowHost window, ScreenShotTour tour, string folder) : IFrameHook
{
    public FrameDecision BeforeFrame(float realDelta)
    {
        // Comes before the IsDone test, so the outcome of the last picture is already with the
        // tour when the exit code is chosen.
        if (tour.PendingShot is { } name)
        {
            var path = Path.Combine(folder, name + ".png");
            tour.Taken(window.TrySaveCanvas(path, out var problem) ? null : problem);
            if (File.Exists(path))
            {
                Console.WriteLine($"Screenshot written: {path}");
            }
        }

        if (!tour.IsDone)
        {
            return FrameDecision.Continue;
        }

        foreach (var failure in tour.Failures)
        {
            Console.Error.WriteLine(failure);
        }

        return FrameDecision.Exit(tour.Failures.Count == 0 ? 0 : 1);
    }

    public void AfterFrame(in FrameReport report)
    {
    }
}
