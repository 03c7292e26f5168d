using Palune.Engine.Rendering;
using Palune.Scenario.Content;

namespace Palune.Scenario.Settings;

/// <summary>One named pattern of a tiled picture set: where it sits in the set's image.</summary>
public sealed record DicingPattern(string File, string Pattern, RectInt Rect, SheetLocation Where);
