namespace Palune.Game.Economy;

/// <summary>The quantities a buy or use offers: 1 to 10, then 20, 30, … to 100, each only up to the most allowed.</summary>
public static class QuantityOptions
{
    public const int Most = 100;

    private static readonly int[] Steps = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    public static IReadOnlyList<int> UpTo(int most) => [.. Steps.Where(n => n <= Math.Min(most, Most))];

    /// <summary>1, 2, … <paramref name="count"/>, each only up to <paramref name="held"/> (energy items by meter room).</summary>
    public static IReadOnlyList<int> Consecutive(int count, int held) =>
        [.. Enumerable.Range(1, Math.Clamp(Math.Min(count, held), 0, Most))];

    /// <summary>What the coin total buys at the price; a price of 0 allows the most.</summary>
    public static IReadOnlyList<int> ForPurchase(int coins, int price) =>
        price <= 0 ? UpTo(Most) : UpTo(Math.Min(coins / price, Most));
}
