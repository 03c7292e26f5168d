namespace Palune.Game.Economy;

/// <summary>
/// The lock of one pay button: the first spend that pays locks it until <see cref="Release"/>, so a double tap,
/// or a tap while the paid action is still under way, never pays twice. A spend that did not pay leaves it open.
/// </summary>
public sealed class OneShotSpend
{
    public bool IsLocked { get; private set; }

    public SpendResult Spend(Func<SpendResult> spend)
    {
        if (IsLocked)
        {
            return SpendResult.Refused(SpendOutcome.AlreadyPaying);
        }

        IsLocked = true;
        SpendResult result;
        try
        {
            result = spend();
        }
        catch
        {
            IsLocked = false;
            throw;
        }

        IsLocked = result.IsPaid;
        return result;
    }

    /// <summary>The paid action finished (or the screen opened afresh): the button may pay again.</summary>
    public void Release() => IsLocked = false;
}
