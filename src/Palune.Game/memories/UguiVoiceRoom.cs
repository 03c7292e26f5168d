namespace Palune.Game.Memories;

/// <summary>The voice room. While it is on screen other sound is silenced under a voice (no ducking level).</summary>
public class UguiVoiceRoom : MemoryRoom<UguiCategoryGridPage2>
{
    public float DuckVolume;

    protected override void OnEnable()
    {
        DuckVolume = engine.SoundPlayer.DuckVolume;
        engine.SoundPlayer.DuckVolume = 0;
    }

    protected override void OnDisable() => engine.SoundPlayer.DuckVolume = DuckVolume;
}
