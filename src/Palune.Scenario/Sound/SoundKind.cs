namespace Palune.Scenario.Sound;

/// <summary>The groups sounds play in; each has its own volume setting and its own tag for the tagged master volumes.</summary>
public enum SoundKind
{
    Bgm,
    Se,
    Voice,
    Ambience,
}
