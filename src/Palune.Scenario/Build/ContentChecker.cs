/*
 * Validates a content folder and gathers the findings in one list, which Check returns with the
 * parsed chapters and their merge. Chapters are parsed and merged in load order first; references
 * are checked only afterwards, against the complete merge, so a chapter may use names and files
 * that another one defines. Script, language, label and required-key checks follow on the same
 * merged data. Content mistakes are added to the list, not thrown, and ContentBuilder writes
 * output only when that list is empty.
 */
using Palune.Scenario.Chapters;
using Palune.Scenario.Content;
using Palune.Scenario.Parameters;
using Palune.Scenario.Settings;

namespace Palune.Scenario.Build;

/// <summary>
/// Lints a content source folder without building it: every sheet line by line, the merge of the chapters in
/// load order, and every cross-reference (pictures, sounds, texture labels, text keys, the keys the game needs).
/// </summary>
public static class ContentChecker
{
    /// <summary>
    /// Cell values that mean "no file" in a hinted column. Only these two spellings count: "NONE"
    /// would be looked up as a name.
    /// </summary>
    private static readonly HashSet<string> NoFile = new(StringComparer.Ordinal) { "none", "None" };

    public static CheckReport Check(string root)
    {
        var problems = new List<ContentProblem>();
        var sources = ContentFolder.ReadChapters(root, problems);
        var parsed = new List<(ChapterSource, ChapterData)>();
        var merged = ScenarioData.Empty;
        foreach (var source in sources)
        {
            // Nothing is rendered or hashed during a check, so these entries carry just the path,
            // with length 0 and no hash; ContentBuilder makes the real ones as it writes the
            // files.
            var resources = source.ResourcePaths.Select(p => new ResourceEntry(p, 0, string.Empty)).ToList();
            var chapter = ChapterParser.Parse(source.Name, source.Entries, resources, problems);
            // ContentBuilder names the output file after the parsed name, so a mismatch would
            // publish the chapter under a name other than its folder's.
            if (chapter.Name != source.Name)
            {
                problems.Add(new ContentProblem(new SheetLocation(source.Name, ChapterEntryNames.Chapter, 0), $"chapter name \"{chapter.Name}\" differs from its folder"));
            }

            // The result goes into next, not merged, so that the retry below can start again from
            // the data as it stood before this chapter.
            var next = merged.With(chapter, out var mergeProblems);
            if (mergeProblems.Count > 0)
            {
                problems.AddRange(mergeProblems);

                // Go on without the clashing names so one clash does not hide the rest of the chapter.
                next = merged.With(WithoutClashes(chapter, merged.Params), out _);
            }

            merged = next;
            // Keeps the chapter as parsed, even when only its trimmed copy was merged, so the
            // cells of a clashing table still get their references checked.
            parsed.Add((source, chapter));
        }

        // Joins the files of all chapters, since a row may name a picture that another chapter
        // brings. The comparison is ordinal: a name that differs only in case counts as missing.
        var resourcePaths = new HashSet<string>(sources.SelectMany(s => s.ResourcePaths), StringComparer.Ordinal);
        foreach (var (source, chapter) in parsed)
        {
            CheckReferences(source, chapter, merged, resourcePaths, problems);
        }

        // Texts that could not be decoded are already one problem; their keys would each be another.
        var textsRead = sources.All(s => !s.Unreadable.Contains(ChapterEntryNames.Texts));
        // One undecodable text sheet in any chapter turns the key check off for all scripts,
        // because a key absent from the merge may be defined in that sheet.
        problems.AddRange(Script.ScriptChecker.CheckChapters(parsed.Select(p => p.Item2), merged, resourcePaths, checkTextKeys: textsRead));
        problems.AddRange(CheckLanguages(parsed.Select(p => p.Item2)));
        var entries = EntryLabels.Read(root, problems);
        // Label definitions and jumps come from the last copy of each script, while the chapters
        // are passed whole for the table rows that name labels.
        problems.AddRange(LabelReachCheck.Check(FinalScripts(parsed.Select(p => p.Item2)), [.. parsed.Select(p => p.Item2)], merged, entries));

        // One line per missing table is enough: a table that is not there fails all its keys.
        var required = new List<ContentProblem>();
        // Collected in a list of its own so that the thinning below cannot touch problems found
        // earlier.
        CheckRequiredKeys(root, merged, required);
        problems.AddRange(required.DistinctBy(p => p.Message.StartsWith("unknown table", StringComparison.Ordinal) ? p.Message : p.Where.Line.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return new CheckReport { Problems = problems, Chapters = parsed, Merged = merged };
    }

    // A later chapter's script of the same name replaces the earlier one, so only the last copy takes part.
    private static List<(string Chapter, Script.ScriptProgram Program)> FinalScripts(IEnumerable<ChapterData> chapters) =>
        [.. chapters.SelectMany(c => c.Scripts.Names.Select(n => (Chapter: c.Name, Name: n, Text: c.Scripts.Find(n)!)))
            .GroupBy(s => s.Name, StringComparer.Ordinal)
            .Select(g => g.Last())
            .Select(s => (s.Chapter, Script.ScriptParser.Parse(s.Name, s.Text)))];

    // Every text is wanted in every language the content is written in; English is always one of them.
    private static IEnumerable<ContentProblem> CheckLanguages(IEnumerable<ChapterData> chapters)
    {
        var texts = chapters.SelectMany(c => c.Texts).ToList();
        // The wanted languages come from the texts themselves, over all chapters. If one text has
        // "en" and "ja" and another only "en", the second is reported as having no Japanese text.
        // Sorting keeps the order of languages in the message steady.
        var languages = texts.SelectMany(t => t.ByLanguage.Keys).Append("en").Distinct(StringComparer.OrdinalIgnoreCase).Order(StringComparer.Ordinal).ToList();
        foreach (var text in texts)
        {
            var missing = languages.Where(l => !text.ByLanguage.ContainsKey(l)).ToList();
            if (missing.Count > 0)
            {
                yield return new ContentProblem(text.Where, $"text {text.Key} has no {string.Join(", ", missing.Select(LanguageName))} text");
            }
        }
    }

    /// <summary>
    /// Lower-casing serves only the match: "JA" reads as Japanese, while an unlisted code is shown
    /// as it was written.
    /// </summary>
    private static string LanguageName(string code) => code.ToLowerInvariant() switch
    {
        "en" => "English",
        "ja" => "Japanese",
        _ => code,
    };

    /// <summary>
    /// Copies the chapter without the declarations that contradict those already loaded, so the
    /// earlier declaration wins. The problems of the second merge are discarded by Check, as the
    /// first merge has already reported the clashes.
    /// </summary>
    private static ChapterData WithoutClashes(ChapterData chapter, ParamDeclarations loaded)
    {
        // A scalar stays when no loaded table has its name and any loaded scalar of that name has
        // the same type; a repeat with an equal type is thus kept.
        var scalars = chapter.Params.Scalars.Where(s =>
            loaded.FindTable(s.Name) is null && (loaded.FindScalar(s.Name) is not { } old || old.Type == s.Type));
        // A new table or an added column has no loaded counterpart and passes. One shared column
        // with a changed type drops the whole table, rows included.
        var tables = chapter.Params.Tables.Where(t =>
            loaded.FindScalar(t.Name) is null
            && t.Columns.All(c => loaded.FindTable(t.Name)?.FindColumn(c.Name) is not { } old || old.Type == c.Type));
        // Everything but Params is handed over unchanged. A member added to ChapterData must be
        // copied here too, or a clash would leave it out of the merge.
        return new ChapterData
        {
            Name = chapter.Name,
            Version = chapter.Version,
            Source = chapter.Source,
            Params = new ParamDeclarations(scalars, tables),
            Texts = chapter.Texts,
            Textures = chapter.Textures,
            Gallery = chapter.Gallery,
            Characters = chapter.Characters,
            Dicing = chapter.Dicing,
            Sounds = chapter.Sounds,
            Layers = chapter.Layers,
            Scripts = chapter.Scripts,
            Resources = chapter.Resources,
        };
    }

    /// <summary>
    /// Walks only this chapter's own rows, so each problem points at the sheet that holds the
    /// reference, but looks the names up in the merge and the files of all chapters.
    /// </summary>
    private static void CheckReferences(ChapterSource source, ChapterData chapter, ScenarioData merged, HashSet<string> resources, List<ContentProblem> problems)
    {
        // Reports and returns, so the caller goes on with the row: a diced texture can yield both
        // a missing picture and a missing pattern.
        void NeedPicture(string file, SheetLocation where)
        {
            if (!resources.Contains(file))
            {
                problems.Add(new ContentProblem(where, $"missing picture {file}"));
            }
        }

        foreach (var texture in chapter.Textures)
        {
            NeedPicture(texture.File, texture.Where);
            if (texture.IsDicing && merged.Textures.FindPattern(texture.File, texture.SubFile) is null)
            {
                problems.Add(new ContentProblem(texture.Where, $"{texture.Label}: no pattern {texture.SubFile} of {texture.File} in dicing.tsv"));
            }
        }

        foreach (var entry in chapter.Gallery)
        {
            NeedPicture(entry.Thumbnail, entry.Where);
            foreach (var label in entry.Labels.Where(l => merged.Textures.FindMainGraphic(l) is null))
            {
                problems.Add(new ContentProblem(entry.Where, $"unknown texture label {label}"));
            }
        }

        foreach (var character in chapter.Characters)
        {
            NeedPicture(character.File, character.Where);
            if (character.IsDicing && merged.Textures.FindPattern(character.File, character.SubFile) is null)
            {
                problems.Add(new ContentProblem(character.Where, $"{character.DataKey}: no pattern {character.SubFile} of {character.File} in dicing.tsv"));
            }
        }

        foreach (var pattern in chapter.Dicing)
        {
            NeedPicture(pattern.File, pattern.Where);
        }

        foreach (var sound in chapter.Sounds.Where(s => !resources.Contains(s.File)))
        {
            problems.Add(new ContentProblem(sound.Where, $"missing sound {sound.File}"));
        }

        // Read from the source because the recipes are not part of the parsed chapter.
        // ContentBuilder draws an atlas from its pattern rectangles, so one without patterns would
        // have nothing to lay out.
        foreach (var atlas in source.Placeholders.Where(p => p.Kind == PlaceholderKind.Atlas && merged.Textures.PatternsOf(p.File).Count == 0))
        {
            problems.Add(new ContentProblem(atlas.Where, $"{atlas.File}: an atlas needs its patterns in dicing.tsv"));
        }

        foreach (var table in chapter.Params.Tables)
        {
            CheckHintedCells(table, merged, resources, problems);
        }
    }

    // A column written "img:string@sprite" names files in that folder; "@text" names text keys.
    private static void CheckHintedCells(TableDeclaration table, ScenarioData merged, HashSet<string> resources, List<ContentProblem> problems)
    {
        foreach (var column in table.Columns.Where(c => c.Hint.Length > 0))
        {
            // "text" is no graphics folder, so it must be recognised before the folder lookup,
            // which decides whether a hint is known.
            var isText = column.Hint == "text";
            if (!isText && !GraphicFolders.TryParse(column.Hint, out _))
            {
                // One problem for the column replaces one per row; without a known folder its
                // cells could not be resolved anyway.
                problems.Add(new ContentProblem(column.Where, $"column {column.Name}: unknown hint @{column.Hint} (sprite, bg, event, cg, voice, bgm, se or text)"));
                continue;
            }

            // The result can be ignored: any hint but "text" has already parsed above, and for
            // "text" the folder is not used.
            GraphicFolders.TryParse(column.Hint, out var folder);
            foreach (var row in table.Rows)
            {
                // Skips cells that name nothing: absent from the row, not a string, empty, or
                // "none". This comes before the split by hint, so "none" is accepted in a text
                // column as well.
                if (!row.Cells.TryGetValue(column.Name, out var cell) || cell is not string name || name.Length == 0 || NoFile.Contains(name))
                {
                    continue;
                }

                if (isText && merged.Texts.Find(name) is null)
                {
                    problems.Add(new ContentProblem(row.Where, $"{table.Name}[{row.Key}].{column.Name}: unknown text key {name}"));
                }
                else if (!isText && !resources.Contains(folder.FileOf(name)))
                {
                    var what = folder.IsSound() ? "sound" : "picture";
                    problems.Add(new ContentProblem(row.Where, $"{table.Name}[{row.Key}].{column.Name}: missing {what} {folder.FileOf(name)}"));
                }
            }
        }
    }

    private static void CheckRequiredKeys(string root, ScenarioData merged, List<ContentProblem> problems)
    {
        // The list is optional: without it no key is required and the check adds nothing.
        var path = Path.Combine(root, ContentFolder.RequiredKeys);
        if (!File.Exists(path))
        {
            return;
        }

        // The sheet lies at the content root, so its chapter name is empty and CheckReport.Format
        // prints the sheet name with no folder before it.
        var sheet = TsvSheet.Parse(string.Empty, ContentFolder.RequiredKeys, File.ReadAllText(path));
        var columns = SheetColumns.Find(sheet, ["key", "type"], [], problems);
        if (columns is null)
        {
            return;
        }

        foreach (var line in sheet.Lines)
        {
            var where = columns.At(line);
            var key = columns.Get(line, "key");
            var typeText = columns.Get(line, "type");
            if (!ParamKey.TryParse(key, out var parsed))
            {
                problems.Add(new ContentProblem(where, $"\"{key}\" is not a parameter key"));
            }
            else if (parsed.Kind == ParamKeyKind.Table)
            {
                // Table keys are settled before the type column is parsed, so whatever that column
                // holds on such a line is not judged.
                if (merged.Params.FindTable(parsed.Name) is null)
                {
                    problems.Add(new ContentProblem(where, $"unknown table {parsed.Name}"));
                }
            }
            else if (!ParamTypes.TryParseName(typeText, out var type))
            {
                problems.Add(new ContentProblem(where, $"{key}: unknown type \"{typeText}\""));
            }
            else if (merged.Params.TypeOf(parsed) is not { } declared)
            {
                // A cell of a missing table gets the same wording as a missing table itself,
                // because Check recognises these messages by their "unknown table" start and keeps
                // one per table. Changing the text here means changing it there.
                var what = parsed.Kind == ParamKeyKind.Cell && merged.Params.FindTable(parsed.Name) is null ? $"unknown table {parsed.Name}" : $"unknown parameter {key}";
                problems.Add(new ContentProblem(where, what));
            }
            else if (declared != type)
            {
                // Types must be equal; no conversion between declared and required type is
                // considered.
                problems.Add(new ContentProblem(where, $"{key}: wrong type: declared {declared.Name()}, the game needs {type.Name()}"));
            }
        }
    }
}
