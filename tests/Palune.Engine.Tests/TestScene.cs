/*
 * Sets up the scene that the engine tests share and a component that logs its own life cycle. The
 * fixed clock and the fixed random seed keep runs repeatable, and the log goes to memory so that a
 * test can search it. Tests add nodes with Add, step the Host, and then look at the nodes, the log
 * or the recorded calls.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Time;

namespace Palune.Engine.Tests;

/// <summary>A headless host with a log the test can read.</summary>
internal sealed class TestScene
{
    public TestScene()
    {
        // Created before the host, whose debug log writes into this sink.
        Log = new MemoryLogSink();
        Host = new HeadlessHost(new SceneServices
        {
            Clock = new FixedClock(new DateTime(2026, 5, 1, 9, 0, 0)),
            Random = new SeededRandom(7),
            Log = new DebugLog(Log),
        });
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public Scene Scene => Host.Scene;

    public GameObject Canvas => Scene.Canvas;

    /// <summary>
    /// Without arguments the node is a 100 × 100 box in the middle of the canvas.
    /// </summary>
    public GameObject Add(string name, Vector2? position = null, Vector2? size = null, GameObject? parent = null)
    {
        var node = new GameObject(name);
        node.SetParent(parent ?? Canvas);
        node.Transform.Place(new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size ?? new Vector2(100, 100));
        return node;
    }
}

/// <summary>Records the life-cycle calls it receives.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Kept in the order of arrival; a test may clear it to look at a later stretch only.
    /// </summary>
    public List<string> Calls { get; } = [];

    protected override void Awake() => Calls.Add("Awake");

    protected override void OnEnable() => Calls.Add("OnEnable");

    protected override void Start() => Calls.Add("Start");

    protected override void Update() => Calls.Add("Update");

    protected override void FixedUpdate() => Calls.Add("FixedUpdate");

    protected override void OnDisable() => Calls.Add("OnDisable");

    protected override void OnDestroy() => Calls.Add("OnDestroy");
}
