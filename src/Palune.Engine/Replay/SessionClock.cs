using Palune.Engine.Core;
using Palune.Engine.Time;

namespace Palune.Engine.Replay;

/// <summary>The services a recorded or replayed scene starts from: the record's seed and a clock moved by its frames only.</summary>
public static class SessionClock
{
    /// <summary>Builds the scene on the record's clock and seed; <paramref name="services"/> gives the rest.</summary>
    public static Scene Scene(SessionRecord record, SceneServices services)
    {
        var clock = new FrameClock(record.ClockStart);
        var scene = new Scene(services with { Clock = clock, Random = new SeededRandom(record.Seed) });
        clock.Frames = scene.Time;
        return scene;
    }
}
