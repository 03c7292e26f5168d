using Palune.Engine.Core;

namespace Palune.Engine.UI;

/// <summary>Lists are rebuilt, never patched: every row carrying the tag goes, and the template is copied once per item.</summary>
public static class RowList
{
    public static List<GameObject> Rebuild<T>(GameObject container, string rowTag, Prefab template, IEnumerable<T> items, Action<GameObject, T> fill)
    {
        var scene = container.Scene ?? throw new InvalidOperationException($"{container.Name} is not in a scene");
        foreach (var row in scene.FindObjectsWithTag(rowTag, includeInactive: true))
        {
            row.Destroy();
        }

        var rows = new List<GameObject>();
        foreach (var item in items)
        {
            var row = template.Instantiate(container);
            row.Tag = rowTag;
            fill(row, item);
            rows.Add(row);
        }

        return rows;
    }
}
