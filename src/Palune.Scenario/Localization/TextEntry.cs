using Palune.Scenario.Content;

namespace Palune.Scenario.Localization;

/// <summary>A text key and its text per language code ("en", "ja", …).</summary>
public sealed record TextEntry(string Key, IReadOnlyDictionary<string, string> ByLanguage, SheetLocation Where);
