namespace Palune.Game.Boot;

/// <summary>What the boot screens need of the playback screen: play one scenario label.</summary>
public interface ILabelPlayer
{
    void OpenStartLabel(string label);
}
