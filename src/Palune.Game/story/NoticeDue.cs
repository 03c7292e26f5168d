using Palune.Game.State;

namespace Palune.Game.Story;

/// <summary>Whether a notice row should open now: published, not expired, and not read since publication.</summary>
public enum NoticeDueResult
{
    Due,
    Expired,

    /// <summary>Its limit is neither "none" nor a date.</summary>
    BadLimit,

    /// <summary>Its publication time is not a date, or still to come.</summary>
    NotPublished,

    ReadAlready,
}

public static class NoticeDue
{
    /// <summary>A <paramref name="read"/> that is not a date means never opened, so the notice is unread.</summary>
    public static NoticeDueResult Check(DateTime now, string limit, string published, string read)
    {
        if (limit != StoredTime.None)
        {
            if (!StoredTime.TryParse(limit, out var until))
            {
                return NoticeDueResult.BadLimit;
            }

            if (until < now)
            {
                return NoticeDueResult.Expired;
            }
        }

        if (!StoredTime.TryParse(published, out var from) || now < from)
        {
            return NoticeDueResult.NotPublished;
        }

        return StoredTime.TryParse(read, out var readAt) && from <= readAt ? NoticeDueResult.ReadAlready : NoticeDueResult.Due;
    }
}
