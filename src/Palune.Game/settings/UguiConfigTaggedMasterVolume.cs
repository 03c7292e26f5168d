using Palune.Engine.Core;

namespace Palune.Game.Settings;

/// <summary>On a master-volume slider of one sound tag: hands its changes to the settings screen.</summary>
public sealed class UguiConfigTaggedMasterVolume : Component
{
    public string tag = "";

    public UguiConfig config = null!;

    public void OnValugeChanged(float value)
    {
        if (tag.Length == 0)
        {
            return;
        }

        config.OnValugeChangedTaggedMasterVolume(tag, value);
    }
}
