using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Time;
using Palune.Game.Account;
using Palune.Game.Story;
using Palune.Scenario.Runtime;

namespace Palune.Game;

/// <summary>
/// What every screen's build entry is given: the canvas to build under, the services screens use, and the views
/// built so far. Screens' reference fields are filled from it once every screen is built.
/// </summary>
public sealed class ScreenContext
{
    private readonly List<Action> _afterWiring = [];

    public required GameObject Canvas { get; init; }

    public required ScenarioEngine Engine { get; init; }

    public required UserAuth UserAuth { get; init; }

    public required BackendUser Backend { get; init; }

    /// <summary>The device's protected settings (the credentials).</summary>
    public required IKeyValueStore Settings { get; init; }

    public required IAppFacts AppFacts { get; init; }

    public required INetworkReachability Reachability { get; init; }

    public required IClock Clock { get; init; }

    /// <summary>What the playback screen is playing besides a story scene.</summary>
    public PlayModes PlayModes { get; } = new();

    public ViewRegistry Views { get; } = new();

    /// <summary>The full-screen wait cover, drawn over everything; set once it is built.</summary>
    public GameObject? Wait { get; set; }

    /// <summary>Runs a step once every reference is filled: for wiring that reaches into another screen's objects.</summary>
    public void AfterWiring(Action step) => _afterWiring.Add(step);

    /// <summary>The services and views a reference field may be filled with.</summary>
    public ReferenceCandidates Candidates()
    {
        var candidates = new ReferenceCandidates();
        candidates.Add(Engine);
        candidates.Add(UserAuth);
        candidates.Add(Backend);
        candidates.Add(Settings, "storedSettings");
        candidates.Add(AppFacts);
        candidates.Add(Reachability);
        candidates.Add(Clock);
        candidates.Add(PlayModes);
        foreach (var view in Views.All)
        {
            candidates.Add(view, view.GetType().Name, view.GetType().Name.Replace("Ugui", "", StringComparison.Ordinal), view.Name);
        }

        if (Wait is not null)
        {
            candidates.AddNamedOnly(Wait, "Wait");
        }

        return candidates;
    }

    internal void RunAfterWiring()
    {
        foreach (var step in _afterWiring)
        {
            step();
        }

        _afterWiring.Clear();
    }
}
