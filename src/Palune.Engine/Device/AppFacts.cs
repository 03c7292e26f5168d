using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Palune.Engine.Device;

public sealed class AppFacts : IAppFacts
{
    public const string DesktopPlatform = "other";

    private readonly Assembly _app;
    private readonly CultureInfo _uiCulture;

    public AppFacts(Assembly? app = null, CultureInfo? uiCulture = null)
    {
        _app = app ?? Assembly.GetEntryAssembly() ?? typeof(AppFacts).Assembly;
        _uiCulture = uiCulture ?? CultureInfo.CurrentUICulture;
    }

    public string Platform => DesktopPlatform;

    // The machine name is personal; the OS family and architecture say what kind of device this is.
    public string DeviceModel => $"{OsFamily()} {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string AppVersion => VersionOf(_app);

    public string SystemLanguage => LanguageName(_uiCulture);

    /// <summary>The informational version without the source-revision suffix ("1.2.0+abc123" gives "1.2.0").</summary>
    public static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>The English name of the culture's language without region; the invariant culture reads as "Unknown".</summary>
    public static string LanguageName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && !Equals(neutral.Parent, CultureInfo.InvariantCulture) && !Equals(neutral, CultureInfo.InvariantCulture))
        {
            neutral = neutral.Parent;
        }

        if (Equals(neutral, CultureInfo.InvariantCulture) || string.IsNullOrEmpty(neutral.Name))
        {
            return "Unknown";
        }

        if (!neutral.IsNeutralCulture)
        {
            neutral = CultureInfo.GetCultureInfo(neutral.TwoLetterISOLanguageName);
        }

        // "Chinese (Simplified)" and similar keep only the language itself.
        var name = neutral.EnglishName;
        var paren = name.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? name[..paren] : name;
    }

    private static string OsFamily()
    {
        if (System.OperatingSystem.IsWindows())
        {
            return "Windows";
        }

        if (System.OperatingSystem.IsMacOS())
        {
            return "macOS";
        }

        return System.OperatingSystem.IsLinux() ? "Linux" : "Desktop";
    }
}
