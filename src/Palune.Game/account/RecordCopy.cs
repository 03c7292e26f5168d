using Palune.Backend;

namespace Palune.Game.Account;

/// <summary>Whole-record copies, so one side of a conflict survives while the other is in the backend's record.</summary>
public static class RecordCopy
{
    public static UserRecord Of(UserRecord source)
    {
        var copy = BackendUser.NewUser();
        CopyFields(source, copy);
        return copy;
    }

    /// <summary>Makes <paramref name="target"/>'s fields those of <paramref name="source"/>, in its order.</summary>
    public static void Replace(UserRecord target, UserRecord source)
    {
        foreach (var name in target.FieldNames.ToList())
        {
            target.Remove(name);
        }

        CopyFields(source, target);
    }

    private static void CopyFields(UserRecord source, UserRecord target)
    {
        foreach (var name in source.FieldNames)
        {
            target.Set(name, source[name]!);
        }
    }
}
