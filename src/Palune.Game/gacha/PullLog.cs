using System.Globalization;
using System.Text;
using Palune.Engine.Diagnostics;

namespace Palune.Game.Gacha;

/// <summary>
/// The player's record of every gacha draw on this device, one tab-separated line per draw in a file of the data
/// folder. It grows without bound, so it is kept out of the parameter store and the cloud record; a line that
/// cannot be read is skipped.
/// </summary>
public sealed class PullLog(string path, DebugLog log)
{
    public const string FileName = "pulls.tsv";
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public string Path { get; } = path;

    public void Add(PullRecord pull)
    {
        var line = string.Join('\t', pull.Time.ToString(TimeFormat, CultureInfo.InvariantCulture), Clean(pull.Gacha), Clean(pull.Result), pull.Duplicate ? "1" : "0", Clean(pull.Compensation));
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line + "\n", Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"pull log: could not write {Path}: {ex.Message}");
        }
    }

    /// <summary>The draws, newest first.</summary>
    public IReadOnlyList<PullRecord> Read()
    {
        string[] lines;
        try
        {
            lines = File.Exists(Path) ? File.ReadAllLines(Path, Encoding.UTF8) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"pull log: could not read {Path}: {ex.Message}");
            return [];
        }

        var pulls = new List<PullRecord>();
        foreach (var line in lines)
        {
            var cells = line.Split('\t');
            if (cells.Length == 5 && DateTime.TryParseExact(cells[0], TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            {
                pulls.Add(new PullRecord(time, cells[1], cells[2], cells[3] == "1", cells[4]));
            }
        }

        pulls.Reverse();
        return pulls;
    }

    private static string Clean(string text) => text.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
