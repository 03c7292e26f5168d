namespace Palune.Game.Account;

/// <summary>What the take-over needs of the title once it is done.</summary>
public interface ITitleButtons
{
    bool IsTitleActive { get; }

    void CheckButton();
}
