using Palune.Engine.Raylib;

namespace Palune;

/// <summary>The --screenshot option: run a number of frames, write the canvas and stop.</summary>
internal sealed class ScreenshotAfterFrames(WindowHost window, string? path, int frames) : IFrameHook
{
    private int _frames;

    public FrameDecision BeforeFrame(float realDelta)
    {
        if (_frames < frames)
        {
            return FrameDecision.Continue;
        }

        if (path is null)
        {
            return FrameDecision.Exit(0);
        }

        if (!window.TrySaveCanvas(path, out var problem))
        {
            Console.Error.WriteLine($"Screenshot failed: {problem}");
            return FrameDecision.Exit(1);
        }

        Console.WriteLine($"Screenshot written: {path}");
        return FrameDecision.Exit(0);
    }

    public void AfterFrame(in FrameReport report)
    {
        if (_frames++ == 0)
        {
            // Scripted input drivers wait for this line: events sent before the first frame may land on no layout.
            Console.WriteLine(FirstFrameLine);
            Console.Out.Flush();
        }
    }

    public const string FirstFrameLine = "First frame shown.";
}
