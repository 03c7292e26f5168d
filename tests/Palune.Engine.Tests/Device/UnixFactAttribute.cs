namespace Palune.Engine.Tests.Device;

/// <summary>A fact that only means something where Unix file modes exist.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes do not apply on Windows.";
        }
    }
}
