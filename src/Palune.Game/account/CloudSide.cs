namespace Palune.Game.Account;

/// <summary>Which of two differing cloud records the player keeps.</summary>
public enum CloudSide
{
    /// <summary>The record on the server: it is loaded into the game.</summary>
    Server,

    /// <summary>This device's state: it is saved again over the server's.</summary>
    Own,
}
