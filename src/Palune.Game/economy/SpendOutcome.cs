namespace Palune.Game.Economy;

public enum SpendOutcome
{
    Paid,

    /// <summary>Not enough held at the moment of spending; nothing changed.</summary>
    NotEnough,

    /// <summary>The content declares no such count; nothing changed.</summary>
    UnknownKey,

    /// <summary>A negative price or amount; nothing changed.</summary>
    InvalidAmount,

    /// <summary>A spend of this button is already paid or under way (a double tap); nothing changed.</summary>
    AlreadyPaying,
}
