/*
 * Gives account tests a device of their own that talks to the loopback server of BackendFixture.
 * The constructor wires scene, content, backend client, store and UserAuth around one temporary
 * folder, then steps frames until the boot chapter is loaded, so tests start with its parameters
 * in place. Scene code sees a fixed clock, while waits for the server are limited by a real
 * stopwatch. Tests drive routines through Run, or start them on Auth and call Pump with their own
 * end condition.
 */
using System.Collections;
using System.Diagnostics;
using Palune.Backend;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Time;
using Palune.Game.Account;
using Palune.Scenario;
using Palune.Scenario.Downloads;
using Palune.Scenario.Parameters;
using Palune.Scenario.Runtime;

namespace Palune.Game.Tests.Account;

/// <summary>One device: a headless scene with the scenario engine (boot chapter loaded from the test server) and UserAuth.</summary>
public sealed class DeviceRig : IDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };
    /// <summary>
    /// The new GUID gives two devices in one test separate saved files, so they can share data only
    /// through the server.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-device-" + Guid.NewGuid().ToString("N"));

    public DeviceRig(BackendFixture backend, string platform = "other", string? appKey = null, IPushNotifications? push = null)
    {
        Directory.CreateDirectory(_folder);
        Data = new DataFolder(_folder);
        Host = new HeadlessHost(new SceneServices { Clock = Clock, Random = new SeededRandom(1), Log = new DebugLog(Log) });
        var content = new ScenarioContent(
            new ScenarioStarter("Server", backend.Url, _folder),
            Data,
            DataProtector.ForFolder(Data),
            _http,
            Host.Scene.MainThread,
            Clock,
            new DebugLog(Log));
        Engine = ScenarioEngine.Create(Host.Scene, content, new SilentAudioOutput(() => Host.Scene.Time.RealtimeSinceStartup), _folder);
        var services = Host.Scene.Add(new GameObject("Services"));
        Backend = new BackendUser(new BackendOptions { BaseAddress = backend.Url, AppKey = appKey ?? BackendFixture.AppKey }, Host.Scene.MainThread, push: push);
        Store = new ProtectedStore(Data);
        Facts = new FixedFacts(platform);
        // A zero delay keeps tests that force repeated sign-ups from spending real time between
        // attempts.
        Auth = services.AddComponent(new UserAuth { backend = Backend, storedSettings = Store, appFacts = Facts, signUpRetryDelay = 0f });
        Host.Step();
        var load = Engine.Content.LoadChapterAsync("boot");
        // Frames are stepped during the load because the content was given the scene's main-thread
        // queue; Result is read only after completion, so it does not block.
        Pump(() => load.IsCompleted);
        Assert.True(load.Result.IsLoaded, load.Result.Message);
    }

    /// <summary>
    /// Fixed so that a time written to a record can be compared exactly, down to its 250
    /// milliseconds.
    /// </summary>
    public FixedClock Clock { get; } = new(new DateTime(2026, 12, 24, 9, 30, 15, 250));

    public MemoryLogSink Log { get; } = new();

    public HeadlessHost Host { get; }

    public DataFolder Data { get; }

    public ScenarioEngine Engine { get; }

    public ParamStore Params => Engine.Params;

    public BackendUser Backend { get; }

    public ProtectedStore Store { get; }

    public FixedFacts Facts { get; }

    public UserAuth Auth { get; }

    /// <summary>
    /// Errors add up over several runs; a test that expects one must clear the list before it
    /// checks a later run for none.
    /// </summary>
    public List<BackendError> Errors { get; } = [];

    /// <summary>Runs a routine on UserAuth frame by frame until it ends; errors go to <see cref="Errors"/>.</summary>
    public void Run(Func<Action<BackendError>, IEnumerator> routine)
    {
        var coroutine = Auth.StartCoroutine(routine(Errors.Add));
        Pump(() => coroutine.IsDone);
    }

    /// <summary>
    /// The condition is tested before the first step, so one that already holds advances no frame.
    /// The short sleep gives server and HTTP work time to progress between frames, and the limit
    /// counts real seconds because the scene's clock stands still.
    /// </summary>
    public void Pump(Func<bool> done, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "timed out waiting for the backend");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        // Resource downloads of the loaded chapter write into the data folder; let them end before it goes.
        var idle = Engine.Content.Downloads.WhenIdle();
        Pump(() => idle.IsCompleted);
        Backend.Dispose();
        _http.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left to the system's temp clean-up.
        }
    }

    /// <summary>
    /// Keeps the facts independent of the machine that runs the tests. Only the platform varies: a
    /// rig made with "Android" beside one with the default "other" plays a player who changes
    /// operating system.
    /// </summary>
    public sealed class FixedFacts(string platform) : IAppFacts
    {
        public string Platform { get; set; } = platform;

        public string DeviceModel => "Linux X64";

        public string OperatingSystem => "Test OS 1.0";

        public string AppVersion => "1.2.3";

        public string SystemLanguage => "English";
    }
}
