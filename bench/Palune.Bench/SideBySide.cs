using System.Globalization;
using System.Text;

namespace Palune.Bench;

/// <summary>
/// Frames of a baseline and its subjects measured in alternating rounds of the same run, so a change in the
/// machine's load falls on every side alike; the first round of each side warms longer, for the runtime to
/// finish recompiling that side's hot code (a count of frames would give the faster side less time).
/// </summary>
internal sealed class SideBySide(int framesPerRound)
{
    private static readonly TimeSpan FirstWarmup = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.5);

    private readonly List<(string Name, List<FrameRound> Rounds)> _sides = [];

    /// <summary>Starts the next round of a side; the first side named is the baseline.</summary>
    public FrameRound Next(string side)
    {
        var index = _sides.FindIndex(s => s.Name == side);
        if (index < 0)
        {
            _sides.Add((side, []));
            index = _sides.Count - 1;
        }

        var rounds = _sides[index].Rounds;
        var round = new FrameRound(rounds.Count == 0 ? FirstWarmup : Settle, framesPerRound);
        rounds.Add(round);
        return round;
    }

    /// <summary>Every recorded frame of a side, all rounds together.</summary>
    public FrameTimes All(string side)
    {
        var all = new FrameTimes();
        foreach (var round in _sides.Single(s => s.Name == side).Rounds)
        {
            all.AddRange(round.Times);
        }

        return all;
    }

    /// <summary>Per round and side the median, p95 and allocations, the ratios of medians to the baseline, then all rounds pooled.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        var (baseline, baseRounds) = _sides[0];
        var width = _sides.Max(s => s.Name.Length);
        for (var r = 0; r < baseRounds.Count; r++)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"round {r + 1}:");
            foreach (var (name, rounds) in _sides)
            {
                if (r >= rounds.Count)
                {
                    continue;
                }

                var round = rounds[r];
                var frames = Math.Max(1, round.Times.Count);
                var ratio = name == baseline ? "" : string.Create(CultureInfo.InvariantCulture, $", × {round.Times.Percentile(50) / baseRounds[r].Times.Percentile(50):F2} of {baseline}");
                text.AppendLine(CultureInfo.InvariantCulture, $"  {name.PadRight(width)}  {round.Times.Describe()}, {round.CpuSecondsPerFrame * 1000:F2} ms processor time a frame, {round.AllocatedBytes / frames} B a frame, {round.Collections} collections{ratio}");
            }
        }

        text.AppendLine("all rounds:");
        var baseAll = All(baseline);
        foreach (var (name, rounds) in _sides)
        {
            var all = All(name);
            var ratio = name == baseline ? "" : string.Create(CultureInfo.InvariantCulture, $", × {all.Percentile(50) / baseAll.Percentile(50):F2} of {baseline} (rounds {Spread(rounds, baseRounds)})");
            var cpu = rounds.Average(r => r.CpuSecondsPerFrame) * 1000;
            text.AppendLine(CultureInfo.InvariantCulture, $"  {name.PadRight(width)}  {all.Describe()}, {cpu:F2} ms processor time a frame{ratio}");
        }

        return text.ToString();
    }

    private static string Spread(List<FrameRound> side, List<FrameRound> baseline)
    {
        var ratios = side.Zip(baseline, (s, b) => s.Times.Percentile(50) / b.Times.Percentile(50)).ToList();
        return string.Create(CultureInfo.InvariantCulture, $"× {ratios.Min():F2}–{ratios.Max():F2}");
    }
}
