namespace Palune.Game.Economy;

/// <summary>A gacha view that re-checks its draw buttons after goods were bought.</summary>
public interface IButtonChack
{
    bool IsOpen { get; }

    void ButtonChack();
}
