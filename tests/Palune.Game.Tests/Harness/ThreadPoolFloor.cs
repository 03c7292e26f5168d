using System.Runtime.CompilerServices;

namespace Palune.Game.Tests.Harness;

/// <summary>
/// Each whole-game test holds a pool thread while it steps frames and waits in real time, and the loopback servers,
/// HTTP calls and downloads it waits for run on the same pool. The pool grows only slowly on its own, so under the
/// parallel test run their work queued behind blocked test threads until titles timed out; a floor well above the
/// number of tests that run at once keeps the servers answering.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var completion);
        var floor = Math.Max(128, Environment.ProcessorCount * 8);
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(completion, floor));
    }
}
