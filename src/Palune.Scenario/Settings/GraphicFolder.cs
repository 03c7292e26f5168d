namespace Palune.Scenario.Settings;

/// <summary>The named folders pictures and sounds are looked up in by bare file name.</summary>
public enum GraphicFolder
{
    Sprite,
    Background,
    EventGraphic,
    Cg,
    Voice,
    Bgm,
    SoundEffect,
}

public static class GraphicFolders
{
    /// <summary>Resource path prefix of each folder, relative to the content root.</summary>
    public static string Path(this GraphicFolder folder) => folder switch
    {
        GraphicFolder.Sprite => "res/sprite",
        GraphicFolder.Background => "res/bg",
        GraphicFolder.EventGraphic => "res/event",
        GraphicFolder.Cg => "res/cg",
        GraphicFolder.Voice => "res/voice",
        GraphicFolder.Bgm => "res/bgm",
        _ => "res/se",
    };

    public static bool IsSound(this GraphicFolder folder) => folder is GraphicFolder.Voice or GraphicFolder.Bgm or GraphicFolder.SoundEffect;

    public static bool TryParse(string name, out GraphicFolder folder)
    {
        switch (name.Trim().ToLowerInvariant())
        {
            case "sprite": folder = GraphicFolder.Sprite; return true;
            case "bg": folder = GraphicFolder.Background; return true;
            case "event": folder = GraphicFolder.EventGraphic; return true;
            case "cg": folder = GraphicFolder.Cg; return true;
            case "voice": folder = GraphicFolder.Voice; return true;
            case "bgm": folder = GraphicFolder.Bgm; return true;
            case "se": folder = GraphicFolder.SoundEffect; return true;
            default: folder = GraphicFolder.Sprite; return false;
        }
    }

    /// <summary>The resource path of a bare name in a folder; a name already carrying an extension keeps it.</summary>
    public static string FileOf(this GraphicFolder folder, string name)
    {
        var extension = System.IO.Path.HasExtension(name) ? string.Empty : folder.IsSound() ? ".wav" : ".png";
        return $"{folder.Path()}/{name}{extension}";
    }
}
