using Palune.Scenario.Content;

namespace Palune.Scenario.Settings;

/// <summary>A sound label and the file it plays, with the folder kind (bgm, voice, se).</summary>
public sealed record SoundSetting(string Label, GraphicFolder Kind, string File, SheetLocation Where);
