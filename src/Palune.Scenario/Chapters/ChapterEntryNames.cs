/*
 * Decides by name which archive entries belong to a chapter. A path must be safe and then be
 * either one of the fixed sheets or a file directly inside the tables or scripts folder. TableName
 * and ScriptName cut the path without checking it, so call them only on paths that IsTable or
 * IsScript has accepted.
 */
namespace Palune.Scenario.Chapters;

/// <summary>The entries a chapter may hold; anything else is refused, so a chapter is data and nothing more.</summary>
public static class ChapterEntryNames
{
    public const string Chapter = "chapter.tsv";
    public const string Manifest = "manifest.tsv";
    public const string Params = "params.tsv";
    public const string Texts = "texts.tsv";
    public const string Textures = "textures.tsv";
    public const string Gallery = "gallery.tsv";
    public const string Characters = "characters.tsv";
    public const string Dicing = "dicing.tsv";
    public const string Sounds = "sounds.tsv";
    public const string Layers = "layers.tsv";
    public const string TablesFolder = "tables/";
    public const string ScriptsFolder = "scripts/";

    /// <summary>
    /// Matched by case, so "Params.tsv" is not allowed.
    /// </summary>
    private static readonly HashSet<string> Fixed =
        [Chapter, Manifest, Params, Texts, Textures, Gallery, Characters, Dicing, Sounds, Layers];

    public static bool IsAllowed(string path) =>
        ResourcePath.IsSafe(path)
        && (Fixed.Contains(path) || IsTable(path) || IsScript(path));

    /// <summary>
    /// The single slash is the folder's own, so "tables/a/b.tsv" is refused.
    /// </summary>
    public static bool IsTable(string path) =>
        path.StartsWith(TablesFolder, StringComparison.Ordinal) && path.EndsWith(".tsv", StringComparison.Ordinal) && path.Count(c => c == '/') == 1;

    public static bool IsScript(string path) =>
        path.StartsWith(ScriptsFolder, StringComparison.Ordinal) && path.EndsWith(".txt", StringComparison.Ordinal) && path.Count(c => c == '/') == 1;

    /// <summary>
    /// Drops the folder and the four characters of ".tsv": "tables/EventTbl.tsv" becomes
    /// "EventTbl".
    /// </summary>
    public static string TableName(string path) => path[TablesFolder.Length..^4];

    /// <summary>
    /// Unlike a table name, a script name keeps its extension: "scripts/intro.txt" becomes
    /// "intro.txt".
    /// </summary>
    public static string ScriptName(string path) => path[ScriptsFolder.Length..];
}
