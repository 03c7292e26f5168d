namespace Palune.Bench.Startup;

/// <summary>The game's start and the bare starts beside it, each a process of its own started alike through dotnet.</summary>
internal sealed class StartComparison(string game, string profile)
{
    private readonly string _self = Path.Combine(AppContext.BaseDirectory, "Palune.Bench.Startup.dll");

    // The server folder sits inside the temporary profile, so the cold run is cold and nothing outside is touched.
    public ChildRun Game(params string[] extra) => ChildRun.Of(GameArguments(extra));

    public IReadOnlyList<string> GameArguments(params string[] extra) =>
        [game, "--data-dir", profile, "--server-dir", Path.Combine(profile, "server"), "--bench-startup", .. extra];

    public ChildRun BareWindow(double restSeconds = 0) => ChildRun.Of(BareWindowArguments(restSeconds));

    public IReadOnlyList<string> BareWindowArguments(double restSeconds) =>
        [_self, "--bare-window", restSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    public ChildRun BareConsole() => ChildRun.Of([_self, "--bare-console"]);

    /// <summary>Each round starts the three once, the order turned every round so drift falls on all alike.</summary>
    public RoundFigures Rounds(int rounds)
    {
        var figures = new RoundFigures();
        var starts = new (string Name, Func<ChildRun> Start)[] { ("game", () => Game()), ("bare window", () => BareWindow()), ("bare console", BareConsole) };
        for (var round = 0; round < rounds; round++)
        {
            var times = new Dictionary<string, double>();
            for (var i = 0; i < starts.Length; i++)
            {
                var (name, start) = starts[(i + round) % starts.Length];
                times[name] = start()["startup-to-title-ms"];
            }

            figures.Add(times);
        }

        return figures;
    }

    /// <summary>Resident megabytes after resting on the title, the game's and the bare window's.</summary>
    public (double Game, double BareWindow) Rest(double seconds)
    {
        var text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (Game("--bench-rest", text)["rest-rss-mb"], BareWindow(seconds)["rest-rss-mb"]);
    }
}
