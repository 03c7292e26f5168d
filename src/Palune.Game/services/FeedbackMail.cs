using System.Text;
using Palune.Engine.Device;

namespace Palune.Game.Services;

/// <summary>The feedback mail: its body, padded field by field, and the mail link with subject and body escaped.</summary>
public static class FeedbackMail
{
    /// <summary>The story position shown when the mail was asked for: the label and the message text.</summary>
    public sealed record StoryPosition(string Label, string MessageText);

    public static string Body(StoryPosition? position, string typo, string dontChange, IAppFacts facts, string userName)
    {
        var body = new StringBuilder();
        if (position is not null)
        {
            body.Append(position.Label).Append('\n').Append(typo).Append(position.MessageText).Append('\n');
        }

        body.Append("\n\n").Append(dontChange).Append("\n\n");
        body.Append("Device   : ").Append(facts.DeviceModel).Append('\n');
        body.Append("OS       : ").Append(facts.OperatingSystem).Append('\n');
        body.Append("Ver      : ").Append(facts.AppVersion).Append('\n');
        body.Append("Language : ").Append(facts.SystemLanguage).Append('\n');
        body.Append("ID       : ").Append(userName).Append('\n');
        return body.ToString();
    }

    /// <summary>The mail link; null when the support address is not a plain mail address (it must not add fields).</summary>
    public static string? Link(string supportAddress, string subject, string body)
    {
        if (!IsPlainAddress(supportAddress))
        {
            return null;
        }

        return "mailto:" + supportAddress + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }

    private static bool IsPlainAddress(string address)
    {
        var at = address.IndexOf('@', StringComparison.Ordinal);
        return at > 0 && at == address.LastIndexOf('@') && at < address.Length - 1
            && address.All(c => char.IsAsciiLetterOrDigit(c) || c is '@' or '.' or '-' or '_' or '+');
    }
}
