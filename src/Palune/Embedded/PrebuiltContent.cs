namespace Palune.Embedded;

/// <summary>The sample content as the game's build left it beside the program, so a first start copies it instead of building.</summary>
public static class PrebuiltContent
{
    public const string FolderName = "content-built";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, FolderName);
}
