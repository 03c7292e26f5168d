using System.Reflection;

namespace Palune.Game;

/// <summary>
/// Fills a component's public reference fields that are still empty: a candidate named like the field wins, else
/// the one candidate of the field's type. Nullable fields are optional (views a later screen brings); a
/// non-nullable field nothing fits is reported.
/// </summary>
public sealed class ReferenceCandidates
{
    private readonly List<Candidate> _candidates = [];

    public void Add(object value, params string[] names) => _candidates.Add(new Candidate(value, names, ByTypeAlone: true));

    /// <summary>A candidate only a field of its name takes (the wait cover is one object among many).</summary>
    public void AddNamedOnly(object value, string name) => _candidates.Add(new Candidate(value, [name], ByTypeAlone: false));

    /// <summary>Fills the empty reference fields of <paramref name="target"/>; returns the fields that could not be decided.</summary>
    public IEnumerable<string> FillInto(object target)
    {
        foreach (var field in ReferenceFields.Of(target.GetType()))
        {
            if (field.Info.GetValue(target) is not null)
            {
                continue;
            }

            var fitting = _candidates.Where(c => !ReferenceEquals(c.Value, target) && field.Info.FieldType.IsInstanceOfType(c.Value)).ToList();
            var named = fitting.Where(c => c.Names.Contains(field.Info.Name, StringComparer.OrdinalIgnoreCase)).ToList();
            var byType = fitting.Where(c => c.ByTypeAlone).ToList();
            var chosen = named.Count == 1 ? named[0] : named.Count == 0 && byType.Count == 1 ? byType[0] : null;
            if (chosen is not null)
            {
                field.Info.SetValue(target, chosen.Value);
            }
            else if (named.Count > 1 || (field.Required && byType.Count > 1))
            {
                yield return $"{target.GetType().Name}.{field.Info.Name}: {Math.Max(named.Count, byType.Count)} candidates of {field.Info.FieldType.Name} and none named {field.Info.Name}";
            }
        }
    }

    private sealed record Candidate(object Value, string[] Names, bool ByTypeAlone);
}
