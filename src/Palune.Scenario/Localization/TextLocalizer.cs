using System.Globalization;
using Palune.Engine.Diagnostics;

namespace Palune.Scenario.Localization;

/// <summary>
/// Text by key in the system language, falling back to English. Strict look-up gives "" for a missing key
/// (and logs it); lenient look-up shows the key itself.
/// </summary>
public sealed class TextLocalizer
{
    public const string Fallback = "en";

    private readonly Func<TextTable> _texts;
    private readonly DebugLog _log;

    public TextLocalizer(Func<TextTable> texts, string language, DebugLog log)
    {
        _texts = texts;
        _log = log;
        Language = string.IsNullOrWhiteSpace(language) ? Fallback : language;
    }

    /// <summary>The two-letter code of the current UI culture ("ja", "en", …).</summary>
    public static string SystemLanguage => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    public string Language { get; set; }

    public bool TryGet(string key, out string text)
    {
        var entry = _texts().Find(key);
        if (entry is not null && (entry.ByLanguage.TryGetValue(Language, out var found) || entry.ByLanguage.TryGetValue(Fallback, out found)))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    public bool Has(string key) => TryGet(key, out _);

    /// <summary>Strict: the text, or "" with a log line when no chapter has it.</summary>
    public string Get(string key)
    {
        if (TryGet(key, out var text))
        {
            return text;
        }

        _log.Debug($"{key} is not found");
        return string.Empty;
    }

    /// <summary>Lenient: the text, or the key itself.</summary>
    public string GetOrKey(string key) => TryGet(key, out var text) ? text : key;

    /// <summary>The strict text with {0}, {1}… filled in; a text whose braces do not match shows unformatted.</summary>
    public string Format(string key, params object?[] args) => FormatText(key, Get(key), args);

    public string FormatOrKey(string key, params object?[] args) => FormatText(key, GetOrKey(key), args);

    private string FormatText(string key, string text, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            _log.Warning($"{key}: text cannot be formatted with {args.Length} argument(s)");
            return text;
        }
    }
}
