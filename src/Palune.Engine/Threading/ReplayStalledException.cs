namespace Palune.Engine.Threading;

/// <summary>
/// A replay gave up on a background result the recording had: what a bug report needs is what the frame expected,
/// what of it ran, and what came instead.
/// </summary>
public sealed class ReplayStalledException(string missing, TimeSpan waited, CallbackQuota expected, IReadOnlyList<string> ran, IReadOnlyList<string> waiting)
    : TimeoutException(Describe(missing, waited, expected, ran, waiting))
{
    public string Missing { get; } = missing;

    public CallbackQuota Expected { get; } = expected;

    public IReadOnlyList<string> Ran { get; } = ran;

    public IReadOnlyList<string> Waiting { get; } = waiting;

    private static string Describe(string missing, TimeSpan waited, CallbackQuota expected, IReadOnlyList<string> ran, IReadOnlyList<string> waiting) =>
        $"the replay waited {waited.TotalSeconds:0} s for the background result {missing}, which never came; " +
        $"frame {expected.Frame} expected [{string.Join(", ", expected.Keys)}], ran [{string.Join(", ", ran)}], and had waiting [{Counted(waiting)}]";

    // Many results of the same code are told once, with how many.
    private static string Counted(IReadOnlyList<string> keys) =>
        string.Join(", ", keys.GroupBy(k => k, StringComparer.Ordinal).Select(g => g.Count() == 1 ? g.Key : $"{g.Key} ×{g.Count()}"));
}
