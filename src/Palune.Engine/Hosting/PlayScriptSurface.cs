using Palune.Engine.Core;

namespace Palune.Engine.Hosting;

public enum ScreenshotResult
{
    Saved,

    /// <summary>The host has no pixels (the headless host); the run goes on.</summary>
    Unsupported,

    Failed,
}

/// <summary>What a play script runs against: the scene, its scripted input, and a way to capture the canvas.</summary>
public interface IPlayScriptSurface
{
    Scene Scene { get; }

    ScriptedInput Input { get; }

    ScreenshotResult SaveScreenshot(string path, out string problem);
}
