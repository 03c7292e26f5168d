using Palune.Backend;

namespace Palune.Game.Account;

/// <summary>One backend request a routine waits for; the main-thread callback only records the outcome.</summary>
internal sealed class PendingCall
{
    public bool IsConnecting { get; private set; } = true;

    public BackendError? Error { get; private set; }

    public void Finish(BackendError? error)
    {
        Error = error;
        IsConnecting = false;
    }
}
