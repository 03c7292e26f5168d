using System.Runtime.InteropServices;

namespace Palune.Server.Security;

/// <summary>
/// Thread priorities are not applied by the runtime on Linux, where the nice value belongs to each thread;
/// there it is raised directly. Elsewhere the thread's own priority setting is enough.
/// </summary>
internal static partial class BackgroundPriority
{
    private const int PrioProcess = 0;
    private const int Nice = 10;

    public static void LowerCurrentThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // "who" 0 with PRIO_PROCESS is the calling thread on Linux. A refusal only leaves the priority as it was.
            _ = SetPriority(PrioProcess, 0, Nice);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library under another name (musl): the hashes run at normal priority.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
