using System.Numerics;
using Palune.Engine.Coroutines;
using Palune.Engine.Diagnostics;
using Palune.Engine.Events;
using Palune.Engine.Input;
using Palune.Engine.Rendering;
using Palune.Engine.Threading;
using Palune.Engine.Time;
using Palune.Engine.Tweening;
using Palune.Engine.Views;

namespace Palune.Engine.Core;

/// <summary>
/// The object tree and the frame loop. One frame: input, posted callbacks, pointer events, fixed steps, updates,
/// delayed calls, coroutines, tweens, late updates, layout, end-of-frame coroutines, then destruction.
/// </summary>
public sealed partial class Scene
{
    /// <summary>The portrait reference canvas every layout is written for.</summary>
    public static readonly Vector2 ReferenceSize = new(720, 1280);

    private const int MaxFixedStepsPerFrame = 5;

    private static readonly UpdateKind[] AllKinds = [UpdateKind.Update, UpdateKind.LateUpdate, UpdateKind.FixedUpdate];

    private readonly List<GameObject> _roots = [];
    // Live components by the per-frame hook they override, so components without one cost nothing per frame.
    private readonly List<Component>[] _live = [[], [], []];
    private readonly List<Component> _snapshot = [];
    private readonly List<Component> _toStart = [];
    private readonly List<GameObject> _toDestroy = [];
    private readonly List<Component> _componentsToRemove = [];
    private long _layoutVersion = -1;

    public Scene(SceneServices? services = null)
    {
        Services = services ?? new SceneServices();
        Coroutines = new CoroutineScheduler(Log);
        DelayedCalls = new DelayedCalls(Log);
        Tweener = new Tweener(Log, Services.Motion);
        Events = new EventSystem(this);
        Coroutines.Context = () => new WaitContext(Time.Time, Time.RealtimeSinceStartup, false, MainThread);
        DelayedCalls.Now = () => Time.Time;
        Canvas = new GameObject("Canvas");
        Canvas.Transform.Stretch();
        Add(Canvas);
    }

    public SceneServices Services { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Tweener Tweener { get; }

    public CoroutineScheduler Coroutines { get; }

    public DelayedCalls DelayedCalls { get; }

    public EventSystem Events { get; }

    public DebugLog Log => Services.Log;

    public IClock Clock => Services.Clock;

    public IRandomSource Random => Services.Random;

    public IClipboard Clipboard => Services.Clipboard;

    public IFontMetrics FontMetrics => Services.FontMetrics;

    public IGlyphCoverage Glyphs => Services.Glyphs;

    public MainThreadQueue MainThread => Services.MainThread;

    public Vector2 CanvasSize => ReferenceSize;

    /// <summary>The root every visible object hangs under; other roots (services) are not drawn.</summary>
    public GameObject Canvas { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Grows whenever something visible changes; the window redraws only when it moved.</summary>
    public long Version { get; private set; }

    /// <summary>True while something animates by itself (tweens, coroutines, delayed calls).</summary>
    public bool IsAnimating => Tweener.IsRunning || Coroutines.Count > 0 || DelayedCalls.Count > 0 || MainThread.Count > 0;

    private volatile bool _quitRequested;

    /// <summary>Set when the game asks to end (the wipe after a take-over); the host closes after the frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Safe from any thread (a quit signal): the host reads it only between frames.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>The open views and where each returns to; a test or a single-screen tool may put its own in place.</summary>
    public IViewNavigator Navigator { get; set; } = new ViewStack();

    internal List<GameObject> RootsInternal => _roots;

    public GameObject Add(GameObject root)
    {
        root.SetParentToScene(this);
        return root;
    }

    public void MarkChanged() => Version++;

    /// <summary>Finds an object by path from a root, such as "Canvas/Home/Footer".</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }

        return Canvas.Find(path);
    }

    /// <summary>Active objects carrying the tag, in tree order; objects already destroyed are left out.</summary>
    public List<GameObject> FindObjectsWithTag(string tag, bool includeInactive = false) =>
        AllObjects(includeInactive).Where(o => o.Tag == tag && !o.IsDestroyed).ToList();

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in AllObjects(includeInactive))
        {
            if (node.IsDestroyed)
            {
                continue;
            }

            foreach (var c in node.Components)
            {
                if (c is T t)
                {
                    yield return t;
                }
            }
        }
    }

    public IEnumerable<GameObject> AllObjects(bool includeInactive = true) =>
        _roots.ToList().SelectMany(r => r.SelfAndDescendants(includeInactive));

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds with the given input.</summary>
    public void Step(float realDelta, in InputFrame input)
    {
        Time.Advance(realDelta);
        Input.BeginFrame(input);
        MainThread.RunPending();
        StartPending();
        RunLayout();
        Events.Process();
        ToggleFullScreenOnKey();
        RunFixedSteps();
        StartPending();
        ForEachLive(c => c.RunUpdate(), UpdateKind.Update);
        GoBackOnPress();
        DelayedCalls.Run(Time.Time);
        Coroutines.Resume(new WaitContext(Time.Time, Time.RealtimeSinceStartup, false, MainThread));
        Tweener.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        ForEachLive(c => c.RunLateUpdate(), UpdateKind.LateUpdate);
        Coroutines.Resume(new WaitContext(Time.Time, Time.RealtimeSinceStartup, true, MainThread));
        FlushDestroyed();
        RunLayout();
    }

    // One press reaches one view: the one drawn on top.
    private void GoBackOnPress()
    {
        if (Input.BackPressed && Navigator.BackTarget is { } view)
        {
            Guard(view, view.Back, "Back");
        }
    }

    private void ToggleFullScreenOnKey()
    {
        if (Input.GetKeyDown(Key.F11))
        {
            Services.Window.ToggleFullScreen();
        }
    }

    // Layout only moves things when something changed since it last ran.
    private void RunLayout()
    {
        if (Version == _layoutVersion)
        {
            return;
        }

        Layout.Run(Canvas);
        _layoutVersion = Version;
    }

    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);

    internal void AddRootInternal(GameObject root, int? index) =>
        _roots.Insert(Math.Clamp(index ?? _roots.Count, 0, _roots.Count), root);

    internal void RemoveRootInternal(GameObject root) => _roots.Remove(root);

    internal void Register(Component component)
    {
        foreach (var kind in AllKinds)
        {
            if (UpdateKinds.Has(component.GetType(), kind))
            {
                _live[(int)kind].Add(component);
            }
        }

        if (!component.Started)
        {
            _toStart.Add(component);
        }
    }

    internal void Unregister(Component component)
    {
        foreach (var list in _live)
        {
            list.Remove(component);
        }

        _toStart.Remove(component);
    }

    internal void QueueDestroy(GameObject target)
    {
        _toDestroy.Add(target);
        MarkChanged();
    }

    internal void QueueRemoveComponent(Component component) => _componentsToRemove.Add(component);

    private void StartPending()
    {
        while (_toStart.Count > 0)
        {
            var batch = _toStart.ToList();
            _toStart.Clear();
            foreach (var component in batch)
            {
                if (component.IsLive)
                {
                    Guard(component, component.RunStart, "Start");
                }
            }
        }
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            ForEachLive(c => c.RunFixedUpdate(), UpdateKind.FixedUpdate);
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator = 0;
        }
    }

    private void ForEachLive(Action<Component> call, UpdateKind kind)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_live[(int)kind]);
        foreach (var component in _snapshot)
        {
            if (!component.IsLive)
            {
                continue;
            }

            try
            {
                call(component);
            }
            catch (Exception ex)
            {
                Log.Error($"{component.GetType().Name}.{kind} on {component.GameObjectOrNull?.Path} failed: {ex}");
            }
        }
    }

    private void Guard(Component component, Action action, string phase)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"{component.GetType().Name}.{phase} on {component.GameObjectOrNull?.Path} failed: {ex}");
        }
    }

    private void FlushDestroyed()
    {
        while (_componentsToRemove.Count > 0 || _toDestroy.Count > 0)
        {
            foreach (var component in _componentsToRemove.ToList())
            {
                component.GameObjectOrNull?.RemoveComponentNow(component);
            }

            _componentsToRemove.Clear();
            var batch = _toDestroy.ToList();
            _toDestroy.Clear();
            foreach (var target in batch)
            {
                target.DestroyNow();
            }
        }
    }
}
