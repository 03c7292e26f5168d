using Palune.Engine.Core;

namespace Palune.Engine.Hosting;

/// <summary>Runs play scripts in the headless host; it has no pixels, so screenshots are skipped with a warning.</summary>
public sealed class PlayScriptHeadless : IPlayScriptSurface
{
    private readonly HeadlessHost _host;

    public PlayScriptHeadless(HeadlessHost host) => _host = host;

    public Scene Scene => _host.Scene;

    public ScriptedInput Input => _host.Input;

    public static PlayScriptRunner Run(HeadlessHost host, PlayScript script)
    {
        var runner = new PlayScriptRunner(script, new PlayScriptHeadless(host));
        while (runner.Tick(host.FrameSeconds) == PlayScriptState.Running)
        {
            host.Step();
        }

        return runner;
    }

    public ScreenshotResult SaveScreenshot(string path, out string problem)
    {
        problem = "the headless host draws no pixels";
        return ScreenshotResult.Unsupported;
    }
}
