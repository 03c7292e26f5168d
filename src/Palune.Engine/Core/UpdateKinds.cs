/*
 * Finds by reflection whether a component type has its own parameterless version of a per-frame
 * hook, and caches the answer per type and hook.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Palune.Engine.Core;

internal enum UpdateKind
{
    /// <summary>
    /// Has looks methods up by these member names, so each must match its hook's name exactly.
    /// </summary>
    Update,
    LateUpdate,
    FixedUpdate,
}

/// <summary>Which per-frame hooks a component type overrides, so idle components cost nothing per frame.</summary>
internal static class UpdateKinds
{
    private static readonly ConcurrentDictionary<(Type, UpdateKind), bool> Cache = new();

    public static bool Has(Type type, UpdateKind kind) => Cache.GetOrAdd((type, kind), static key =>
    {
        var method = key.Item1.GetMethod(
            key.Item2.ToString(),
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    });
}
