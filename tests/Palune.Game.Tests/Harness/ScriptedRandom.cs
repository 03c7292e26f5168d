using Palune.Engine.Time;

namespace Palune.Game.Tests.Harness;

/// <summary>Answers with the scripted numbers in turn, then with the top of each asked range; counts the calls.</summary>
internal sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> _values = new(values);

    public int Calls { get; private set; }

    public int Range(int min, int max)
    {
        Calls++;
        return _values.TryDequeue(out var value) ? Math.Clamp(value, min, max) : max;
    }

    public float Value() => 0f;
}
