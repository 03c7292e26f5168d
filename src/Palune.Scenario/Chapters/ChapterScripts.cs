namespace Palune.Scenario.Chapters;

/// <summary>
/// The scenario scripts of a chapter, kept as text by file name. Parsing them is the scenario player's work;
/// merged chapters replace a script of the same name.
/// </summary>
public sealed class ChapterScripts
{
    private readonly Dictionary<string, string> _byName = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];

    public static ChapterScripts Empty => new();

    public IReadOnlyList<string> Names => _order;

    public int Count => _order.Count;

    public string? Find(string name) => _byName.GetValueOrDefault(name);

    public void Set(string name, string text)
    {
        if (!_byName.ContainsKey(name))
        {
            _order.Add(name);
        }

        _byName[name] = text;
    }

    public void AddAll(ChapterScripts other)
    {
        foreach (var name in other.Names)
        {
            Set(name, other._byName[name]);
        }
    }
}
