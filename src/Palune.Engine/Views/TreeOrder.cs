using Palune.Engine.Core;

namespace Palune.Engine.Views;

/// <summary>Drawing order of two objects: later roots and later siblings are drawn on top.</summary>
internal static class TreeOrder
{
    public static int Compare(GameObject a, GameObject b)
    {
        var pathA = IndexPath(a);
        var pathB = IndexPath(b);
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i])
            {
                return pathA[i].CompareTo(pathB[i]);
            }
        }

        // A child is drawn over its parent.
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> IndexPath(GameObject node)
    {
        var path = new List<int>();
        for (var at = node; at is not null; at = at.Parent)
        {
            path.Add(at.SiblingIndex);
        }

        path.Reverse();
        return path;
    }
}
