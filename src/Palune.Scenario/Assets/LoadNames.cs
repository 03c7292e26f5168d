namespace Palune.Scenario.Assets;

/// <summary>
/// Names each load by its resource and by how many loads of that resource came before it. Loads start on the main
/// thread in the frames' order, so the name is the same in a recording and its replay however the disk answers.
/// </summary>
public sealed class LoadNames
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, int> _started = new(StringComparer.Ordinal);

    public string Next(string resource)
    {
        lock (_gate)
        {
            var count = _started.GetValueOrDefault(resource) + 1;
            _started[resource] = count;
            return $"{resource}#{count}";
        }
    }
}
