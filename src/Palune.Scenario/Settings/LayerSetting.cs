using Palune.Scenario.Content;

namespace Palune.Scenario.Settings;

/// <summary>A graphic layer of the playback screen: its kind, drawing order and rectangle.</summary>
public sealed record LayerSetting(string Name, string Type, int Order, int X, int Y, int Width, int Height, SheetLocation Where);
