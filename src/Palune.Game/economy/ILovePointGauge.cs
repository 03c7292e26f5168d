namespace Palune.Game.Economy;

/// <summary>The story list's love-point gauge (`LP_gage`, `LP_text`), set after heart chocolates were used.</summary>
public interface ILovePointGauge
{
    bool IsOpen { get; }

    void ShowLovePoints(int total);
}
