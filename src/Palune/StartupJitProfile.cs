using System.Runtime;
using Palune.Engine.Device;

namespace Palune;

/// <summary>
/// Multi-core JIT: the methods the last start compiled are compiled again on spare cores while this one runs, from
/// a profile kept in the data folder (a machine-specific cache; a missing or stale one only costs the speed-up).
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(DataFolder folder)
    {
        try
        {
            folder.EnsureExists();
            ProfileOptimization.SetProfileRoot(folder.Path);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only or full data folder starts as fast as without a profile.
        }
    }
}
