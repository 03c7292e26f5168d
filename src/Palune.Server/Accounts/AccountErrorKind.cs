namespace Palune.Server.Accounts;

/// <summary>Why an account operation was refused; the API layer turns each kind into its status and code.</summary>
public enum AccountErrorKind
{
    /// <summary>The request is not the JSON the operation reads.</summary>
    InvalidJson,

    /// <summary>A value has the wrong shape or kind.</summary>
    InvalidField,

    /// <summary>A value, list or record is over its limit.</summary>
    TooLarge,

    WrongCredentials,

    /// <summary>Missing, expired or unknown session token.</summary>
    SessionRejected,

    UserNameTaken,

    TooManyAttempts,

    /// <summary>The save was based on a version of the record that is no longer the stored one.</summary>
    StaleRecord,
}
