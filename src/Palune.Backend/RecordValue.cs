using System.Globalization;

namespace Palune.Backend;

public enum RecordValueKind
{
    Text,
    Int,
    Bool,
    List,
}

/// <summary>One field of the user record with its kind, so another device loads exactly what was saved.</summary>
public sealed record RecordValue
{
    private RecordValue(RecordValueKind kind, string? text, int number, bool flag, IReadOnlyList<string>? list)
    {
        Kind = kind;
        Text = text;
        Int = number;
        Bool = flag;
        List = list;
    }

    public RecordValueKind Kind { get; }

    public string? Text { get; }

    public int Int { get; }

    public bool Bool { get; }

    public IReadOnlyList<string>? List { get; }

    public static RecordValue Of(string text) => new(RecordValueKind.Text, text ?? string.Empty, 0, false, null);

    public static RecordValue Of(int number) => new(RecordValueKind.Int, null, number, false, null);

    public static RecordValue Of(bool flag) => new(RecordValueKind.Bool, null, 0, flag, null);

    public static RecordValue Of(IEnumerable<string> list) => new(RecordValueKind.List, null, 0, false, list.ToArray());

    /// <summary>The value as the text a scalar conversion would give ("True", "12", the text itself); null for a list.</summary>
    public string? AsText() => Kind switch
    {
        RecordValueKind.Text => Text,
        RecordValueKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        RecordValueKind.Bool => Bool ? "True" : "False",
        _ => null,
    };

    public bool Equals(RecordValue? other) =>
        other is not null && Kind == other.Kind && Text == other.Text && Int == other.Int && Bool == other.Bool
        && (List is null ? other.List is null : other.List is not null && List.SequenceEqual(other.List));

    public override int GetHashCode() => HashCode.Combine(Kind, Text, Int, Bool, List?.Count);
}
