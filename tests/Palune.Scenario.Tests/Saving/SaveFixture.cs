/*
 * Gives save tests a temporary folder and builds games over it that share one key, one main thread
 * queue and one log. Because of that, a second NewGame acts as a restart: it starts from defaults
 * and can read what the first one wrote.
 */
using System.Security.Cryptography;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Engine.Time;
using Palune.Scenario.Parameters;
using Palune.Scenario.Saving;
using Palune.Scenario.Tests.Build;
using Palune.Scenario.Tests.Parameters;

namespace Palune.Scenario.Tests.Saving;

/// <summary>A data folder with a device key, and a way to make a fresh game (store + save) over it.</summary>
internal sealed class SaveFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Random per fixture but fixed for its life; a new key per file object would make earlier
    /// saves unreadable.
    /// </summary>
    private readonly byte[] _key = RandomNumberGenerator.GetBytes(DataProtector.KeySize);

    public MainThreadQueue Queue { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public string Folder => _folder.Path;

    public SystemSaveFile File() => new(_folder.Path, new DataProtector(_key), new FixedClock(new DateTime(2026, 5, 1, 12, 0, 0)));

    public (ParamStore Store, SystemSave Save) NewGame()
    {
        var store = new ParamStore(SmallSheets.Declarations(), new DebugLog(Log));
        return (store, new SystemSave(File(), store, Queue, new DebugLog(Log)));
    }

    public void Dispose() => _folder.Dispose();
}
