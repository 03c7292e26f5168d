using System.Globalization;

namespace Palune.Scenario.Parameters;

/// <summary>The three value kinds a parameter can hold; a date-time is stored as text.</summary>
public enum ParamType
{
    Bool,
    Int,
    String,
}

public static class ParamTypes
{
    public static bool TryParseName(string text, out ParamType type)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "bool":
            case "boolean":
                type = ParamType.Bool;
                return true;
            case "int":
                type = ParamType.Int;
                return true;
            case "string":
            case "text":
                type = ParamType.String;
                return true;
            default:
                type = ParamType.String;
                return false;
        }
    }

    public static string Name(this ParamType type) => type switch
    {
        ParamType.Bool => "bool",
        ParamType.Int => "int",
        _ => "string",
    };

    /// <summary>The kind of a runtime value, or null for anything the store does not hold.</summary>
    public static ParamType? Of(object? value) => value switch
    {
        bool => ParamType.Bool,
        int => ParamType.Int,
        string => ParamType.String,
        _ => null,
    };

    /// <summary>Reads a sheet cell as a value of the type; "" (two quotes) is the empty text.</summary>
    public static bool TryParseValue(ParamType type, string text, out object value)
    {
        if (type == ParamType.String)
        {
            value = text == "\"\"" ? string.Empty : text;
            return true;
        }

        return TryParseValue(type, text.AsSpan(), out value);
    }

    /// <summary>Reads a cell as a value of the type; a text becomes a string only here, when it is stored.</summary>
    public static bool TryParseValue(ParamType type, ReadOnlySpan<char> text, out object value)
    {
        switch (type)
        {
            case ParamType.Bool:
                if (bool.TryParse(text.Trim(), out var flag))
                {
                    value = BoxedValues.Of(flag);
                    return true;
                }

                break;
            case ParamType.Int:
                if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                {
                    value = BoxedValues.Of(number);
                    return true;
                }

                break;
            default:
                value = text.SequenceEqual("\"\"") ? string.Empty : text.ToString();
                return true;
        }

        value = string.Empty;
        return false;
    }

    public static string FormatValue(object value) => value switch
    {
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s => s,
        _ => value.ToString() ?? string.Empty,
    };
}
