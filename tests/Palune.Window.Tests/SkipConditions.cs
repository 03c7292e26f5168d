namespace Palune.Window.Tests;

/// <summary>A test that drives the window with a synthetic mouse and keyboard; skipped where Xvfb or xdotool is missing.</summary>
public sealed class SyntheticInputFactAttribute : FactAttribute
{
    public SyntheticInputFactAttribute()
    {
        if (!GameProcess.XvfbAvailable || GameProcess.FindOnPath("xdotool") is null)
        {
            Skip = "Xvfb or xdotool is not installed (apt-get install xvfb xdotool): the real mouse path cannot be tested here";
        }
    }
}

/// <summary>A test that needs a virtual X display; skipped, saying why, where Xvfb is missing.</summary>
public sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (!GameProcess.XvfbAvailable)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb): the window cannot be tested here";
        }
    }
}

/// <summary>A table of window tests on a virtual X display; skipped where Xvfb is missing or signals do not exist.</summary>
public sealed class VirtualDisplayTheoryAttribute : TheoryAttribute
{
    public VirtualDisplayTheoryAttribute()
    {
        if (!GameProcess.XvfbAvailable || OperatingSystem.IsWindows())
        {
            Skip = "Xvfb is not installed (apt-get install xvfb), or the system has no POSIX signals";
        }
    }
}
