using Palune.Backend;
using Palune.Engine.Audio;
using Palune.Engine.Device;
using Palune.Scenario;

namespace Palune.Game;

/// <summary>
/// What the game's scene is built from: the scenario content, the backend and the device's services; the device key
/// as the start opened it, so the player hears when it had to be replaced.
/// </summary>
public sealed record GameServices(
    ScenarioContent Content,
    BackendUser Backend,
    IKeyValueStore ProtectedSettings,
    IAppFacts AppFacts,
    IAudioOutput Audio,
    DataFolder DataFolder,
    INetworkReachability? Reachability = null,
    DeviceKey? DeviceKey = null);
