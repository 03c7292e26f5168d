using System.Runtime.CompilerServices;
using Palune.Engine.Core;

namespace Palune.Game.Ui;

/// <summary>A component that runs its <see cref="Init"/> once, however often it is asked.</summary>
public abstract class InitOnceComponent : Component
{
    private bool _initialised;

    public void InitIfNeeded()
    {
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        Init();
    }

    protected virtual void Init()
    {
    }
}

/// <summary>Base of components the scene holds once; a second copy is reported as an error and left in place.</summary>
public abstract class SingletonComponent<T> : InitOnceComponent
    where T : SingletonComponent<T>
{
    private static readonly ConditionalWeakTable<Scene, T> Cached = new();

    /// <summary>The scene's one instance, found on first use and then kept; null (with an error line) when there is none.</summary>
    public static T? Instance(Scene scene)
    {
        if (Cached.TryGetValue(scene, out var cached) && !cached.GameObject.IsDestroyed)
        {
            return cached;
        }

        var found = scene.FindObjectOfType<T>(includeInactive: true);
        if (found is null)
        {
            scene.Log.Error($"{typeof(T).Name} is nothing");
            return null;
        }

        Cached.AddOrUpdate(scene, found);
        found.InitIfNeeded();
        return found;
    }

    protected override void Awake()
    {
        if (Instance(World) != this)
        {
            Log.Error($"{typeof(T).Name} is duplicated");
        }
    }
}
