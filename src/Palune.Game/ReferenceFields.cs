using System.Collections.Concurrent;
using System.Reflection;

namespace Palune.Game;

/// <summary>A component's public reference fields and which of them must be set (the non-nullable ones).</summary>
public static class ReferenceFields
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<ReferenceField>> Cache = new();

    public static IReadOnlyList<ReferenceField> Of(Type type) => Cache.GetOrAdd(type, Find);

    /// <summary>"Class.field" for every required field of <paramref name="target"/> that is still empty.</summary>
    public static IEnumerable<string> UnsetIn(object target) =>
        Of(target.GetType()).Where(f => f.Required && f.Info.GetValue(target) is null).Select(f => $"{target.GetType().Name}.{f.Info.Name}");

    private static List<ReferenceField> Find(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return [.. type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Select(f => new ReferenceField(f, nullability.Create(f).WriteState != NullabilityState.Nullable))];
    }
}

public sealed record ReferenceField(FieldInfo Info, bool Required);
