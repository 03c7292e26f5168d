namespace Palune.Engine.Core;

/// <summary>A template that builds a fresh object tree each time it is instantiated (a list's row template).</summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/>, active and last among its siblings.</summary>
    public GameObject Instantiate(GameObject parent)
    {
        var copy = _build();
        copy.SetParent(parent);
        return copy;
    }
}
