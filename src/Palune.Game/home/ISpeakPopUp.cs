namespace Palune.Game.Home;

/// <summary>The character speech pop-up: the partner greets the player with a voice.</summary>
public interface ISpeakPopUp
{
    void Open(string chara, string voice);
}
