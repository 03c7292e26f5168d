namespace Palune.Game.Story;

/// <summary>The love-point gauges' full scale: the highest total the sample story reaches counts as full.</summary>
public static class LovePointScale
{
    public const float Max = 100;
}
