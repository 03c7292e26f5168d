namespace Palune.Bench.Startup;

/// <summary>Start times per round, and the game's ratio to each bare start taken within each round.</summary>
internal sealed class RoundFigures
{
    private readonly List<Dictionary<string, double>> _rounds = [];

    public IEnumerable<(string Name, IReadOnlyList<double> Times)> Times =>
        _rounds[0].Keys.Order().Select(name => (name, (IReadOnlyList<double>)_rounds.Select(r => r[name]).ToList()));

    public IEnumerable<(string Name, IReadOnlyList<double> Ratios)> Ratios =>
        new[] { "baseline", "bare window", "bare console" }
            .Where(other => _rounds[0].ContainsKey(other))
            .Select(other => ($"game / {other}", (IReadOnlyList<double>)_rounds.Select(r => r["game"] / r[other]).ToList()));

    public void Add(Dictionary<string, double> round) => _rounds.Add(round);
}
