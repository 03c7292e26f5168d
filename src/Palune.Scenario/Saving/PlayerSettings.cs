namespace Palune.Scenario.Saving;

/// <summary>The player's engine settings (speeds, volumes, skip and voice options), kept in the system save.</summary>
public sealed class PlayerSettings
{
    public float MessageSpeed { get; set; } = 0.5f;

    public float MessageSpeedRead { get; set; } = 0.5f;

    public float AutoBrPageSpeed { get; set; } = 0.5f;

    public float MessageWindowTransparency { get; set; } = 0.1f;

    public float SoundMasterVolume { get; set; } = 1f;

    public float BgmVolume { get; set; } = 0.7f;

    public float SeVolume { get; set; } = 1f;

    public float AmbienceVolume { get; set; } = 1f;

    public float VoiceVolume { get; set; } = 1f;

    public bool IsFullScreen { get; set; }

    public bool IsMouseWheel { get; set; } = true;

    public bool IsEffect { get; set; } = true;

    public bool IsSkipUnread { get; set; }

    public bool IsStopSkipInSelection { get; set; } = true;

    public bool HideMessageWindowOnPlyaingVoice { get; set; }

    /// <summary>How a playing voice is stopped: 0 on the next page, 1 never, 2 when the next voice starts.</summary>
    public int VoiceStopType { get; set; }

    /// <summary>Size of the reading text (message window and choices): 1 to 1.5 times the look's size.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>No bounces, flashes or shakes; a launch option can force it on besides.</summary>
    public bool IsReducedMotion { get; set; }

    /// <summary>An opaque dark message window with white, outlined text.</summary>
    public bool IsHighContrast { get; set; }

    /// <summary>Master volume per sound tag.</summary>
    public Dictionary<string, float> TaggedMasterVolumes { get; set; } = new(StringComparer.Ordinal);

    public PlayerSettings Clone()
    {
        var copy = (PlayerSettings)MemberwiseClone();
        copy.TaggedMasterVolumes = new Dictionary<string, float>(TaggedMasterVolumes, StringComparer.Ordinal);
        return copy;
    }

    /// <summary>Puts every setting back to its default.</summary>
    public void ResetToDefaults() => CopyFrom(new PlayerSettings());

    public void CopyFrom(PlayerSettings other)
    {
        MessageSpeed = other.MessageSpeed;
        MessageSpeedRead = other.MessageSpeedRead;
        AutoBrPageSpeed = other.AutoBrPageSpeed;
        MessageWindowTransparency = other.MessageWindowTransparency;
        SoundMasterVolume = other.SoundMasterVolume;
        BgmVolume = other.BgmVolume;
        SeVolume = other.SeVolume;
        AmbienceVolume = other.AmbienceVolume;
        VoiceVolume = other.VoiceVolume;
        IsFullScreen = other.IsFullScreen;
        IsMouseWheel = other.IsMouseWheel;
        IsEffect = other.IsEffect;
        IsSkipUnread = other.IsSkipUnread;
        IsStopSkipInSelection = other.IsStopSkipInSelection;
        HideMessageWindowOnPlyaingVoice = other.HideMessageWindowOnPlyaingVoice;
        VoiceStopType = other.VoiceStopType;
        TextScale = other.TextScale;
        IsReducedMotion = other.IsReducedMotion;
        IsHighContrast = other.IsHighContrast;
        TaggedMasterVolumes = new Dictionary<string, float>(other.TaggedMasterVolumes, StringComparer.Ordinal);
    }
}
