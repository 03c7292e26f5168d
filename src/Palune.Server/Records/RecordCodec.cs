using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Palune.Server.Accounts;

namespace Palune.Server.Records;

/// <summary>
/// Checks a record sent by a client and writes it back in one canonical form. Each field keeps its kind:
/// {"text": "..."}, {"int": 1}, {"bool": true} or {"list": ["..."]}; field order is kept.
/// </summary>
public sealed class RecordCodec
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_buffer;

    private readonly RecordLimits _limits;

    public RecordCodec(RecordLimits limits) => _limits = limits;

    /// <summary>The canonical JSON of the record, or the reason it is refused.</summary>
    public AccountResult<byte[]> Canonicalise(JsonElement fields)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            return AccountError.InvalidJson("fields must be an object");
        }

        // One buffer per thread, kept between saves: a record is tens of kilobytes and would otherwise be regrown each time.
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(64 * 1024);
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var field in fields.EnumerateObject())
            {
                if (seen.Count >= _limits.MaxFields)
                {
                    return AccountError.TooLarge($"more than {_limits.MaxFields} fields");
                }

                if (!IsFieldName(field.Name))
                {
                    return AccountError.InvalidField("a field name is not valid");
                }

                if (!seen.Add(field.Name))
                {
                    return AccountError.InvalidField($"field {field.Name} appears twice");
                }

                writer.WritePropertyName(field.Name);
                var error = WriteValue(writer, field.Name, field.Value);
                if (error is not null)
                {
                    return error;
                }
            }

            writer.WriteEndObject();
        }

        if (buffer.WrittenCount > _limits.MaxRecordBytes)
        {
            return AccountError.TooLarge($"the record is over {_limits.MaxRecordBytes} bytes");
        }

        return buffer.WrittenSpan.ToArray();
    }

    private AccountError? WriteValue(Utf8JsonWriter writer, string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            return AccountError.InvalidField($"field {name} has no kind");
        }

        using var properties = value.EnumerateObject();
        if (!properties.MoveNext())
        {
            return AccountError.InvalidField($"field {name} has no kind");
        }

        var kind = properties.Current;
        if (properties.MoveNext())
        {
            return AccountError.InvalidField($"field {name} has more than one kind");
        }

        writer.WriteStartObject();
        writer.WritePropertyName(kind.Name);
        var error = kind.Name switch
        {
            "text" => WriteText(writer, name, kind.Value),
            "int" => kind.Value.ValueKind == JsonValueKind.Number && kind.Value.TryGetInt32(out var number)
                ? Write(() => writer.WriteNumberValue(number))
                : AccountError.InvalidField($"field {name} is not a 32-bit integer"),
            "bool" => kind.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? Write(() => writer.WriteBooleanValue(kind.Value.GetBoolean()))
                : AccountError.InvalidField($"field {name} is not a bool"),
            "list" => WriteList(writer, name, kind.Value),
            _ => AccountError.InvalidField($"field {name} has an unknown kind"),
        };
        if (error is null)
        {
            writer.WriteEndObject();
        }

        return error;
    }

    private AccountError? WriteList(Utf8JsonWriter writer, string name, JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            return AccountError.InvalidField($"field {name} is not a list");
        }

        if (list.GetArrayLength() > _limits.MaxListEntries)
        {
            return AccountError.TooLarge($"field {name} has more than {_limits.MaxListEntries} entries");
        }

        writer.WriteStartArray();
        foreach (var entry in list.EnumerateArray())
        {
            var error = WriteText(writer, name, entry);
            if (error is not null)
            {
                return error;
            }
        }

        writer.WriteEndArray();
        return null;
    }

    private AccountError? WriteText(Utf8JsonWriter writer, string name, JsonElement text)
    {
        if (text.ValueKind != JsonValueKind.String)
        {
            return AccountError.InvalidField($"field {name} holds a value that is not text");
        }

        // A text without escapes is its raw bytes; copying them spares a string per entry.
        var raw = JsonMarshal.GetRawUtf8Value(text);
        var unquoted = raw[1..^1];
        if (unquoted.Contains((byte)'\\'))
        {
            var value = text.GetString()!;
            if (value.Length > _limits.MaxTextLength)
            {
                return TextTooLong(name);
            }

            writer.WriteStringValue(value);
            return null;
        }

        if (unquoted.Length > _limits.MaxTextLength && Encoding.UTF8.GetCharCount(unquoted) > _limits.MaxTextLength)
        {
            return TextTooLong(name);
        }

        writer.WriteStringValue(unquoted);
        return null;
    }

    private AccountError TextTooLong(string name) =>
        AccountError.TooLarge($"a text of field {name} is longer than {_limits.MaxTextLength}");

    private static AccountError? Write(Action write)
    {
        write();
        return null;
    }

    private bool IsFieldName(string name) =>
        name.Length is > 0 && name.Length <= _limits.MaxNameLength
        && (char.IsAsciiLetter(name[0]) || name[0] == '_')
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
