namespace Palune.Engine.Raylib;

/// <summary>
/// The font files the last start chose, kept in a small file so a start reads them at once instead of asking the
/// system's font tools and walking every font folder; a remembered file that went away is looked for as before.
/// </summary>
public sealed class FontMemo(string? file)
{
    private const string BodyKey = "body";
    private const string DisplayKey = "display";

    public string? Body => Read(BodyKey);

    public string? Display => Read(DisplayKey);

    public void RememberBody(string path) => Write(BodyKey, path);

    public void RememberDisplay(string path) => Write(DisplayKey, path);

    /// <summary>The remembered file first, then (only when it does not serve) the candidates found the slow way.</summary>
    public static IReadOnlyList<string> First(string? remembered, Func<IReadOnlyList<string>> found) =>
        remembered is not null && File.Exists(remembered) ? new RememberedFirst(remembered, found) : found();

    private Dictionary<string, string> Entries()
    {
        try
        {
            return file is not null && File.Exists(file)
                ? File.ReadAllLines(file).Select(l => l.Split('\t', 2)).Where(p => p.Length == 2).GroupBy(p => p[0]).ToDictionary(g => g.Key, g => g.Last()[1])
                : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private string? Read(string key) => Entries().GetValueOrDefault(key);

    private void Write(string key, string path)
    {
        if (file is null)
        {
            return;
        }

        var entries = Entries();
        if (entries.GetValueOrDefault(key) == path)
        {
            return;
        }

        entries[key] = path;
        try
        {
            File.WriteAllLines(file, entries.Select(e => $"{e.Key}\t{e.Value}"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not remembered: the next start looks again.
        }
    }

    private sealed class RememberedFirst(string remembered, Func<IReadOnlyList<string>> found) : IReadOnlyList<string>
    {
        private IReadOnlyList<string>? _all;

        public int Count => All.Count;

        private IReadOnlyList<string> All => _all ??= [remembered, .. found().Where(p => p != remembered)];

        public string this[int index] => All[index];

        public IEnumerator<string> GetEnumerator()
        {
            yield return remembered;
            foreach (var path in All.Skip(1))
            {
                yield return path;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
