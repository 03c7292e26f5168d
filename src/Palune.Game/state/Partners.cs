using Palune.Engine.Time;

namespace Palune.Game.State;

/// <summary>The five love-interest keys, in the order every per-partner list is written.</summary>
public static class Partners
{
    public const string Cedric = "Cedric";
    public const string Ravel = "Ravel";
    public const string Severin = "Severin";
    public const string Tobias = "Tobias";
    public const string Halvard = "Halvard";

    /// <summary>No partner: a home image or portrait that belongs to none of the five.</summary>
    public const string Other = "Other";

    public static readonly string[] All = [Cedric, Ravel, Severin, Tobias, Halvard];

    public static bool IsPartner(string? key) => key is not null && Array.IndexOf(All, key) >= 0;

    /// <summary>One of the five, each with probability 1/5.</summary>
    public static string RandomPick(IRandomSource random) => All[random.Range(0, All.Length - 1)];

    /// <summary>The partner featured on a weekday: Monday the first … Friday the fifth; none at the weekend.</summary>
    public static string? FeaturedOn(DayOfWeek day) => day is >= DayOfWeek.Monday and <= DayOfWeek.Friday ? All[(int)day - 1] : null;
}
