namespace Palune.Scenario.Player;

/// <summary>
/// Counts pictures and sounds still loading, and numbers the requests per layer so a late answer to an older
/// request never overwrites a newer one.
/// </summary>
public sealed class LoadTracker
{
    private readonly Dictionary<string, int> _latest = new(StringComparer.Ordinal);

    public int Pending { get; private set; }

    public bool IsLoading => Pending > 0;

    /// <summary>Starts a request on a layer; call <see cref="End"/> with the ticket when it ends.</summary>
    public int Begin(string layer)
    {
        Pending++;
        var ticket = _latest.GetValueOrDefault(layer) + 1;
        _latest[layer] = ticket;
        return ticket;
    }

    /// <summary>Ends a request; true when it is still the newest of its layer.</summary>
    public bool End(string layer, int ticket)
    {
        Pending = Math.Max(0, Pending - 1);
        return _latest.GetValueOrDefault(layer) == ticket;
    }

    /// <summary>Makes every request in flight stale (a new scene started).</summary>
    public void Forget()
    {
        foreach (var layer in _latest.Keys.ToList())
        {
            _latest[layer]++;
        }
    }
}
