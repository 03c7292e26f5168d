using Palune.Engine.UI;

namespace Palune.Game.Settings;

/// <summary>A master-volume slider and the sound tag it sets.</summary>
public sealed record TaggedVolumeSlider(string Tag, Slider? Slider);
