namespace Palune.Scenario.Chapters;

/// <summary>
/// Resource and entry paths that content may name. Content comes from a server, so a path is only ever
/// relative, '/'-separated, of plain segments: nothing can climb out of the cache or the archive.
/// </summary>
public static class ResourcePath
{
    public static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 240 || path[0] == '/')
        {
            return false;
        }

        foreach (var segment in path.Split('/'))
        {
            if (!IsSafeSegment(segment))
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsSafeSegment(string segment)
    {
        if (segment.Length == 0 || segment == "." || segment == ".." || segment.StartsWith('.'))
        {
            return false;
        }

        foreach (var c in segment)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The path as URL path segments, each escaped; null when the path is unsafe.</summary>
    public static string? ToUrlPath(string path) =>
        IsSafe(path) ? string.Join('/', path.Split('/').Select(Uri.EscapeDataString)) : null;

    /// <summary>A file under <paramref name="root"/>, verified to stay inside it.</summary>
    public static string? ToLocalPath(string root, string path)
    {
        if (!IsSafe(path))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar)));
        var rootFull = Path.GetFullPath(root);
        var prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
