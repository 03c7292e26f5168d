/*
 * Wires a ScenarioContent to real HTTP, a fixed clock, an in-memory log and a main-thread queue
 * that the test itself must pump through Wait or WaitUntil. Property initializers run before the
 * constructor body, so Queue and Log exist when it uses them. Dispose closes only the HTTP client;
 * the data folder stays the caller's to remove.
 */
using System.Security.Cryptography;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Engine.Time;
using Palune.Scenario.Downloads;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests;

/// <summary>A whole scenario content side over a temporary data folder, on a server or a local folder.</summary>
internal sealed class ContentRig : IDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public ContentRig(ScenarioStarter starter, string dataFolder)
    {
        var key = RandomNumberGenerator.GetBytes(DataProtector.KeySize);
        Content = new ScenarioContent(starter, new DataFolder(dataFolder), new DataProtector(key), _http, Queue, new FixedClock(new DateTime(2026, 5, 1)), new DebugLog(Log));
    }

    public MainThreadQueue Queue { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public ScenarioContent Content { get; }

    public T Wait<T>(Task<T> task) => MainThreadPump.Run(Queue, task);

    public void WaitUntil(Func<bool> done) => MainThreadPump.Until(Queue, done);

    public void Dispose() => _http.Dispose();
}
