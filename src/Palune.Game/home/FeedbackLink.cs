using Palune.Engine.Device;

namespace Palune.Game.Home;

/// <summary>The feedback form's address with the device's facts filled into its query.</summary>
public static class FeedbackLink
{
    private static readonly System.Text.CompositeFormat QueryFormat = System.Text.CompositeFormat.Parse(Query);

    public const string Query = "?usp=pp_url&entry.635990824={0}&entry.1898248862={1}&entry.1676886623={2}&entry.255823222={3}&entry.2095316888={4}";

    /// <summary>Each value is escaped as query data, so a "&amp;" or "#" in a device text cannot break or redirect the link.</summary>
    public static string Build(string formAddress, IAppFacts facts, string userName)
    {
        string[] values =
        [
            facts.OperatingSystem.Replace("iOS ", "", StringComparison.Ordinal),
            facts.DeviceModel,
            facts.AppVersion,
            facts.SystemLanguage,
            userName,
        ];
        var link = formAddress + string.Format(System.Globalization.CultureInfo.InvariantCulture, QueryFormat, values.Select(v => (object)Uri.EscapeDataString(v)).ToArray());
        return link.Replace(" ", "", StringComparison.Ordinal);
    }
}
