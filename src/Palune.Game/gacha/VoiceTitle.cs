namespace Palune.Game.Gacha;

/// <summary>A voice's title as one line for the result text: no line breaks, no markup tail, no closing full stops.</summary>
public static class VoiceTitle
{
    public static string Trim(string title)
    {
        var line = title.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        var markup = line.IndexOf('<', StringComparison.Ordinal);
        if (markup > 0)
        {
            line = line[..markup];
        }

        return line.TrimEnd('。');
    }
}
