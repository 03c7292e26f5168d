namespace Palune.Game.Account;

/// <summary>How a refused save's conflict ended.</summary>
public enum CloudConflictOutcome
{
    /// <summary>The server's record could not be read; the error was reported and this device's state is unchanged.</summary>
    Failed,

    /// <summary>The player kept the server's record, which is now the game's state.</summary>
    KeptServer,

    /// <summary>The player kept this device's state: it goes out again, based on the server's version.</summary>
    SaveOwnAgain,
}
