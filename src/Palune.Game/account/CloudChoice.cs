using System.Collections;

namespace Palune.Game.Account;

/// <summary>The player's pick between the two records, as a step to yield: it runs until the player chose.</summary>
public sealed class CloudChoice : IEnumerator
{
    /// <summary>The side the player kept; null while the choice is open.</summary>
    public CloudSide? Kept { get; private set; }

    public object? Current => null;

    public void Choose(CloudSide side) => Kept ??= side;

    public bool MoveNext() => Kept is null;

    public void Reset() => throw new NotSupportedException("a choice is made once");
}
