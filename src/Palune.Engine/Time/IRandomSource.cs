namespace Palune.Engine.Time;

/// <summary>Uniform random numbers; tests seed or script them.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    int Range(int min, int max);

    /// <summary>A uniform float in [0, 1).</summary>
    float Value();
}

public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int min, int max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        return (int)_random.NextInt64(min, (long)max + 1);
    }

    public float Value() => _random.NextSingle();
}
