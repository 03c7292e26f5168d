/*
 * Gives scene behaviours their life cycle and their access to the scene's services. The owning
 * GameObject calls Activate, Deactivate and Destroyed as its state in the hierarchy changes; these
 * and the Enabled setter go through GoLive and GoIdle, which register the component with the scene
 * or take it off. While it is registered, the scene calls RunStart once and then the per-frame Run
 * methods. The helpers for time, input, tweens and logging go through World, so they throw until
 * the object is in a scene.
 */
using System.Collections;
using System.Numerics;
using Palune.Engine.Coroutines;
using Palune.Engine.Diagnostics;
using Palune.Engine.Input;
using Palune.Engine.Tweening;

namespace Palune.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Life cycle: Awake (first activation) → OnEnable → Start
/// (before the first update) → Update / LateUpdate / FixedUpdate → OnDisable → OnDestroy.
/// </summary>
public abstract class Component
{
    /// <summary>
    /// Set by Attach and not cleared on removal, so a removed component cannot be added to another
    /// object.
    /// </summary>
    private GameObject? _gameObject;
    private bool _enabled = true;
    private bool _awoken;
    private bool _started;
    private bool _live;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public RectTransform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Scene?.MarkChanged();
            // On an inactive object only the flag is stored; Activate reads it when the object
            // becomes active.
            if (_gameObject is { ActiveInHierarchy: true })
            {
                if (value)
                {
                    GoLive();
                }
                else
                {
                    // Disabling alone leaves coroutines running; deactivating or destroying the
                    // object stops them.
                    GoIdle(stopCoroutines: false);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _live;

    /// <summary>The scene, once the object is in one.</summary>
    public Scene? Scene => _gameObject?.Scene;

    protected Scene World => Scene ?? throw new InvalidOperationException($"{GetType().Name} on {_gameObject?.Name} is not in a scene");

    protected GameTime Time => World.Time;

    protected InputState Input => World.Input;

    protected Tweener Tweener => World.Tweener;

    protected DebugLog Log => World.Log;

    internal GameObject? GameObjectOrNull => _gameObject;

    internal bool Started => _started;

    internal bool IsLive => _live;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            Scene?.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Scene?.Coroutines.StopAll(this);

    /// <summary>Calls the named parameterless method of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Add(this, methodName, delay, InvokeMethod(methodName));

    public void Invoke(string name, float delay, Action action) => World.DelayedCalls.Add(this, name, delay, action);

    public void CancelInvoke(string? name = null) => Scene?.DelayedCalls.Cancel(this, name);

    public bool IsInvoking(string? name = null) => Scene?.DelayedCalls.IsPending(this, name) ?? false;

    public void Destroy() => GameObject.RemoveComponentLater(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Tells the window something visible changed (the window redraws only then).</summary>
    protected void MarkChanged() => Scene?.MarkChanged();

    /// <summary>Sets a field that shows on screen, marking the scene changed only when the value really changed.</summary>
    protected void SetVisible<T>(ref T field, T value)
    {
        // Uses the type's default equality, so an object changed in place and passed in again does
        // not mark the scene.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        MarkChanged();
    }

    protected static Vector2 V(float x, float y) => new(x, y);

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void Activate()
    {
        if (!_awoken)
        {
            _awoken = true;
            Awake();
        }

        // Awake may have disabled this component or deactivated its object, so both are checked
        // after it.
        if (_enabled && _gameObject is { ActiveInHierarchy: true })
        {
            GoLive();
        }
    }

    internal void Deactivate() => GoIdle(stopCoroutines: true);

    internal void RunStart()
    {
        if (_started)
        {
            return;
        }

        // Set before the call, so a Start that throws is not run again.
        _started = true;
        Start();
    }

    internal void Destroyed()
    {
        // Deactivation stops coroutines but leaves delayed calls and tweens alone; destruction
        // drops them too. This needs the scene, which DestroyNow clears only afterwards.
        GoIdle(stopCoroutines: true);
        Scene?.DelayedCalls.Cancel(this, null);
        Scene?.Tweener.Kill(this);
        if (_awoken)
        {
            OnDestroy();
        }
    }

    private void GoLive()
    {
        if (_live)
        {
            return;
        }

        // Set first, so that when OnEnable disables the component, GoIdle sees it as live and
        // undoes the registration.
        _live = true;
        Scene?.Register(this);
        OnEnable();
    }

    private void GoIdle(bool stopCoroutines)
    {
        // Comes before the live check because a disabled component may still own running
        // coroutines.
        if (stopCoroutines)
        {
            Scene?.Coroutines.StopAll(this);
        }

        if (!_live)
        {
            return;
        }

        // The scene loops over a snapshot and tests this flag, so a component switched off
        // mid-loop is skipped.
        _live = false;
        Scene?.Unregister(this);
        OnDisable();
    }

    private Action InvokeMethod(string methodName)
    {
        // Looked up when Invoke is called, on the runtime type; private methods declared in a base
        // class are not found. A missing name is reported only when the delayed call runs.
        var method = GetType().GetMethod(
            methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes);
        if (method is null)
        {
            return () => Log.Warning($"{GetType().Name}.{methodName} is not found");
        }

        return () => method.Invoke(this, null);
    }
}
