namespace Palune.Game.Economy;

/// <summary>A view whose buttons depend on owned items: a claim from the present box asks it to check them again.</summary>
public interface IButtonCheck
{
    void ButtonChack();
}
