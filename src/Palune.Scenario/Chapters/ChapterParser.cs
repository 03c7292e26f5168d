/*
 * Builds one ChapterData from a chapter's entry texts, adding what is wrong with them to the
 * caller's problem list. Parse reads the name and version first, then texts, tables and
 * parameters, side by side when the entries are long enough, each into its own list. The smaller
 * sheets follow one by one through the generic Read, which finds the columns, passes each line to
 * a reader such as ReadTexture and drops repeated keys. A reader returns an item, or adds a
 * problem and returns null, so the result can be partial and the caller must check the list before
 * using it.
 */
using System.Globalization;
using Palune.Engine.Rendering;
using Palune.Scenario.Content;
using Palune.Scenario.Localization;
using Palune.Scenario.Parameters;
using Palune.Scenario.Settings;

namespace Palune.Scenario.Chapters;

/// <summary>
/// Turns a chapter's text entries into <see cref="ChapterData"/>. Every fault is collected with its sheet and line
/// and its line left out; a loader refuses the chapter when there is any, the checker goes on to cross-check the rest.
/// </summary>
public static class ChapterParser
{
    /// <param name="prepared">Sheets already read from these entries (by path); the others are read here.</param>
    public static ChapterData Parse(
        string source,
        IReadOnlyDictionary<string, string> entries,
        IReadOnlyList<ResourceEntry> resources,
        List<ContentProblem> problems,
        IReadOnlyDictionary<string, PreparedSheet>? prepared = null)
    {
        prepared ??= new Dictionary<string, PreparedSheet>();
        foreach (var path in entries.Keys.Where(p => !ChapterEntryNames.IsAllowed(p) && p != ChapterEntryNames.Manifest))
        {
            problems.Add(new ContentProblem(new SheetLocation(source, path, 0), "unexpected entry"));
        }

        // Null means the entry is absent. Each call parses the text again, so the large sheets get
        // this as a delegate that is not called when a prepared sheet exists.
        TsvSheet? Sheet(string path) => entries.TryGetValue(path, out var text) ? TsvSheet.Parse(source, path, text) : null;

        var (name, version) = ReadChapterInfo(source, Sheet(ChapterEntryNames.Chapter), problems);

        // The large sheets are independent, so a large chapter reads them side by side; their problems are kept in sheet order.
        var large = entries.Values.Sum(t => (long)t.Length) >= TableSheets.ParallelFromChars;
        // List is not safe for concurrent adds, so each read gets its own list. Merging them
        // afterwards in a fixed order gives the same report whether or not the reads ran in
        // parallel.
        var textProblems = new List<ContentProblem>();
        var scalarProblems = new List<ContentProblem>();
        var tableProblems = new List<ContentProblem>();
        IReadOnlyList<TextEntry> texts = [];
        IReadOnlyList<ScalarDeclaration> scalars = [];
        List<TableDeclaration> tables = [];
        // Each action assigns a different captured local and fills a different problem list, which
        // is what lets them run at the same time. A read added here must share nothing with the
        // others.
        Action[] reads =
        [
            () => texts = ReadTexts(prepared.GetValueOrDefault(ChapterEntryNames.Texts), () => Sheet(ChapterEntryNames.Texts), textProblems),
            () => tables = TableSheets.Read(source, entries, tableProblems, large, prepared),
            () => scalars = ReadScalars(prepared.GetValueOrDefault(ChapterEntryNames.Params), () => Sheet(ChapterEntryNames.Params), scalarProblems),
        ];
        if (large)
        {
            // Returns only when all the reads have finished, so the locals they assign can be used
            // below without a lock.
            Parallel.Invoke(reads);
        }
        else
        {
            Array.ForEach(reads, read => read());
        }

        problems.AddRange(scalarProblems);
        problems.AddRange(tableProblems);
        // Parameters and tables share one set of names, compared by exact case. A clash is
        // reported at the table's location, and both declarations stay in the result.
        var scalarNames = scalars.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var table in tables.Where(t => scalarNames.Contains(t.Name)))
        {
            problems.Add(new ContentProblem(table.Where, $"duplicate key {table.Name}: declared as a parameter and as a table"));
        }

        var scripts = new ChapterScripts();
        // Sorted because a dictionary promises no order, while ChapterScripts keeps the order in
        // which names are first set.
        foreach (var path in entries.Keys.Where(ChapterEntryNames.IsScript).Order(StringComparer.Ordinal))
        {
            scripts.Set(ChapterEntryNames.ScriptName(path), entries[path]);
        }

        problems.AddRange(textProblems);
        // The initializers run from top to bottom, so moving a sheet also moves its problems in
        // the report. The last argument of each Read gives the key that must be unique in that
        // sheet. For dicing it joins file and pattern, as in "face.png#smile"; a safe path cannot
        // contain '#', so two different pairs never give the same key.
        return new ChapterData
        {
            Name = name,
            Version = version,
            Source = source,
            Params = new ParamDeclarations(scalars, tables),
            Texts = texts,
            Textures = Read(Sheet(ChapterEntryNames.Textures), ["label", "file"], ["type", "subfile", "x", "y"], ReadTexture, problems, t => t.Label),
            Gallery = Read(Sheet(ChapterEntryNames.Gallery), ["category", "entry", "thumbnail", "labels"], [], ReadGalleryEntry, problems, g => g.Name),
            Characters = Read(Sheet(ChapterEntryNames.Characters), ["name", "pattern", "file"], ["type", "subfile"], ReadCharacter, problems, c => c.DataKey),
            Dicing = Read(Sheet(ChapterEntryNames.Dicing), ["file", "pattern", "x", "y", "width", "height"], [], ReadDicing, problems, d => d.File + "#" + d.Pattern),
            Sounds = Read(Sheet(ChapterEntryNames.Sounds), ["label", "kind", "file"], [], ReadSound, problems, s => s.Label),
            Layers = Read(Sheet(ChapterEntryNames.Layers), ["name", "type", "order", "x", "y", "width", "height"], [], ReadLayer, problems, l => l.Name),
            Scripts = scripts,
            Resources = resources,
        };
    }

    private static IReadOnlyList<TextEntry> ReadTexts(PreparedSheet? prepared, Func<TsvSheet?> sheet, List<ContentProblem> problems)
    {
        // The problems found on the unpacking thread are copied here, so they take the same place
        // in the report as those of a sheet read now.
        if (prepared is not null)
        {
            problems.AddRange(prepared.Problems);
            return prepared.Texts;
        }

        return sheet() is { } read ? TextSheetReader.Read(read, problems) : [];
    }

    private static IReadOnlyList<ScalarDeclaration> ReadScalars(PreparedSheet? prepared, Func<TsvSheet?> sheet, List<ContentProblem> problems)
    {
        if (prepared is not null)
        {
            problems.AddRange(prepared.Problems);
            return prepared.Scalars;
        }

        return sheet() is { } read ? ParamSheetReader.Read(read, problems) : [];
    }

    /// <summary>
    /// Reads chapter.tsv as key and value pairs, not as a table with column names. Lines "name,
    /// intro" and "version, 3", split by tabs, give ("intro", 3). A faulty value is reported and
    /// still returned: the name as written, the version as 0.
    /// </summary>
    private static (string Name, int Version) ReadChapterInfo(string source, TsvSheet? sheet, List<ContentProblem> problems)
    {
        if (sheet is null)
        {
            problems.Add(new ContentProblem(new SheetLocation(source, ChapterEntryNames.Chapter, 0), "the chapter has no chapter.tsv"));
            return (string.Empty, 0);
        }

        var values = new Dictionary<string, (string Value, int Line)>(StringComparer.Ordinal)
        {
            // TsvSheet sets the first line apart as the header, but here it is already a pair, so
            // it must be added by hand or the first setting would be lost.
            [sheet.Header.Cell(0).Trim()] = (sheet.Header.Cell(1).Trim(), sheet.Header.Number),
        };
        foreach (var line in sheet.Lines)
        {
            // A repeated key takes the value and line number of its last occurrence, and keys
            // other than name and version are not looked at.
            values[line.Cell(0).Trim()] = (line.Cell(1).Trim(), line.Number);
        }

        var name = values.GetValueOrDefault("name").Value ?? string.Empty;
        if (!ResourcePath.IsSafeSegment(name))
        {
            problems.Add(new ContentProblem(sheet.At(values.GetValueOrDefault("name").Line), $"chapter name \"{name}\" must be plain letters, digits, '-' or '_'"));
        }

        var versionText = values.GetValueOrDefault("version").Value ?? string.Empty;
        // NumberStyles.None takes digits only: "12" passes, while "-1", "1.0", an empty text and
        // anything above int.MaxValue fail and leave version at 0.
        if (!int.TryParse(versionText, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            problems.Add(new ContentProblem(sheet.At(values.GetValueOrDefault("version").Line), $"version \"{versionText}\" is not a whole number"));
        }

        return (name, version);
    }

    /// <summary>
    /// Shared loop for the sheets with named columns. An absent sheet gives an empty list without a
    /// problem, since a chapter need not have it.
    /// </summary>
    private static IReadOnlyList<T> Read<T>(
        TsvSheet? sheet,
        string[] required,
        string[] optional,
        Func<SheetColumns, TsvLine, List<ContentProblem>, T?> readLine,
        List<ContentProblem> problems,
        Func<T, string> keyOf)
        where T : class
    {
        if (sheet is null)
        {
            return [];
        }

        var columns = SheetColumns.Find(sheet, required, optional, problems);
        if (columns is null)
        {
            return [];
        }

        var result = new List<T>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in sheet.Lines)
        {
            // Null means the reader has already added the problem. The line's key is not recorded
            // then, so a later correct line may still use it.
            var item = readLine(columns, line, problems);
            if (item is null)
            {
                continue;
            }

            var key = keyOf(item);
            if (seen.TryGetValue(key, out var first))
            {
                problems.Add(new ContentProblem(columns.At(line), $"duplicate key {key} (first on line {first})"));
                continue;
            }

            seen[key] = line.Number;
            result.Add(item);
        }

        return result;
    }

    private static TextureGraphic? ReadTexture(SheetColumns columns, TsvLine line, List<ContentProblem> problems)
    {
        var where = columns.At(line);
        var label = columns.Get(line, "label");
        var file = columns.Get(line, "file");
        // The checks stop at the first failure, so a line with a bad label and a bad file reports
        // only the label. The other readers work the same way.
        if (!RequireName(label, "label", where, problems) || !RequireFile(file, where, problems))
        {
            return null;
        }

        if (!TryFloat(columns.Get(line, "x"), out var x) || !TryFloat(columns.Get(line, "y"), out var y))
        {
            problems.Add(new ContentProblem(where, $"{label}: x and y must be numbers"));
            return null;
        }

        return new TextureGraphic(label, file, columns.Get(line, "type"), columns.Get(line, "subfile"), x, y, where);
    }

    private static GalleryEntrySetting? ReadGalleryEntry(SheetColumns columns, TsvLine line, List<ContentProblem> problems)
    {
        var where = columns.At(line);
        var category = columns.Get(line, "category");
        var entry = columns.Get(line, "entry");
        var thumbnail = columns.Get(line, "thumbnail");
        // Labels are separated by spaces, and dropping empty parts lets "a  b" give two labels and
        // a blank cell none, which the length check below catches.
        var labels = columns.Get(line, "labels").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!RequireName(category, "category", where, problems) || !RequireName(entry, "entry", where, problems) || !RequireFile(thumbnail, where, problems))
        {
            return null;
        }

        if (labels.Length == 0)
        {
            problems.Add(new ContentProblem(where, $"gallery entry {entry} lists no image labels"));
            return null;
        }

        return new GalleryEntrySetting(category, entry, thumbnail, labels, where);
    }

    private static CharacterGraphic? ReadCharacter(SheetColumns columns, TsvLine line, List<ContentProblem> problems)
    {
        var where = columns.At(line);
        var name = columns.Get(line, "name");
        var file = columns.Get(line, "file");
        if (!RequireName(name, "name", where, problems) || !RequireFile(file, where, problems))
        {
            return null;
        }

        return new CharacterGraphic(name, columns.Get(line, "pattern"), columns.Get(line, "type"), file, columns.Get(line, "subfile"), where);
    }

    private static DicingPattern? ReadDicing(SheetColumns columns, TsvLine line, List<ContentProblem> problems)
    {
        var where = columns.At(line);
        var file = columns.Get(line, "file");
        var pattern = columns.Get(line, "pattern");
        if (!RequireFile(file, where, problems) || !RequireName(pattern, "pattern", where, problems))
        {
            return null;
        }

        int[] numbers = [0, 0, 0, 0];
        string[] names = ["x", "y", "width", "height"];
        for (var i = 0; i < names.Length; i++)
        {
            // Digits only, so a negative or blank cell is refused, where a texture's blank x or y
            // counts as 0. The position in names decides the slot in numbers that the rectangle is
            // built from.
            if (!int.TryParse(columns.Get(line, names[i]), NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                problems.Add(new ContentProblem(where, $"{pattern}: {names[i]} must be a whole number of pixels"));
                return null;
            }
        }

        // Negative sizes were refused above, so comparing with 0 is enough: 0, 0, 64, 0 is
        // refused, while x or y may be 0.
        if (numbers[2] == 0 || numbers[3] == 0)
        {
            problems.Add(new ContentProblem(where, $"{pattern}: an empty rectangle"));
            return null;
        }

        return new DicingPattern(file, pattern, new RectInt(numbers[0], numbers[1], numbers[2], numbers[3]), where);
    }

    private static SoundSetting? ReadSound(SheetColumns columns, TsvLine line, List<ContentProblem> problems)
    {
        var where = columns.At(line);
        var label = columns.Get(line, "label");
        var file = columns.Get(line, "file");
        if (!RequireName(label, "label", where, problems) || !RequireFile(file, where, problems))
        {
            return null;
        }

        // Parsing alone is not enough: a name of a folder that holds no sound must be refused as
        // well.
        if (!GraphicFolders.TryParse(columns.Get(line, "kind"), out var kind) || !kind.IsSound())
        {
            problems.Add(new ContentProblem(where, $"{label}: kind must be bgm, voice or se"));
            return null;
        }

        return new SoundSetting(label, kind, file, where);
    }

    private static LayerSetting? ReadLayer(SheetColumns columns, TsvLine line, List<ContentProblem> problems)
    {
        var where = columns.At(line);
        var name = columns.Get(line, "name");
        if (!RequireName(name, "name", where, problems))
        {
            return null;
        }

        string[] names = ["order", "x", "y", "width", "height"];
        var numbers = new int[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // A leading sign is allowed, unlike in dicing, so a layer can have a negative order or
            // position such as -640. A blank cell is still refused.
            if (!int.TryParse(columns.Get(line, names[i]), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                problems.Add(new ContentProblem(where, $"layer {name}: {names[i]} must be a whole number"));
                return null;
            }
        }

        return new LayerSetting(name, columns.Get(line, "type"), numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], where);
    }

    private static bool RequireName(string value, string what, SheetLocation where, List<ContentProblem> problems)
    {
        if (ParamKey.IsName(value))
        {
            return true;
        }

        problems.Add(new ContentProblem(where, $"\"{value}\" is not a valid {what}"));
        return false;
    }

    private static bool RequireFile(string file, SheetLocation where, List<ContentProblem> problems)
    {
        if (ResourcePath.IsSafe(file))
        {
            return true;
        }

        problems.Add(new ContentProblem(where, $"\"{file}\" is not a safe resource path"));
        return false;
    }

    /// <summary>
    /// Blank text counts as 0, so a texture may leave its offsets empty. The invariant culture
    /// makes "1.5" read alike on every device, and "1,5" is refused.
    /// </summary>
    private static bool TryFloat(string text, out float value)
    {
        if (text.Length == 0)
        {
            value = 0;
            return true;
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
