namespace Palune.Art;

/// <summary>A small random source seeded from a name, so the same picture gets the same stars and leaves every build.</summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(string seed)
    {
        // FNV-1a: stable across runs and platforms, unlike string.GetHashCode.
        _state = 14695981039346656037UL;
        foreach (var c in seed)
        {
            _state = (_state ^ c) * 1099511628211UL;
        }

        _state |= 1;
    }

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 40) / (float)(1UL << 24);
    }

    public float Range(float from, float to) => from + ((to - from) * Next());
}
