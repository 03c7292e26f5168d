using System.Globalization;
using Palune.Engine.Time;

namespace Palune.Engine.Device;

/// <summary>Moves a file that cannot be used out of the way under a dated name, so nothing a player had is deleted.</summary>
public static class AsideFile
{
    /// <summary>Renames <paramref name="path"/> to "NAME.WHY-yyyyMMdd-HHmmss" (with a counter when taken) and returns the new path.</summary>
    public static string Move(string path, string why, IClock clock)
    {
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{why}-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.{why}-{stamp}-{n}";
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

        return target;
    }
}
