/*
 * Turns a user record's fields into JSON and back. BackendUser writes request bodies with
 * WriteFields and loads answers with ReadFields, while Encode wraps the same writer to give plain
 * bytes. Each value is an object with a single member whose name tells the kind, so both switches
 * must know the same four names.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Palune.Backend;

/// <summary>The record's wire form: {"name": {"text"|"int"|"bool"|"list": value}, ...} in field order.</summary>
public static class RecordJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Encode(UserRecord record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            // The writer has to be disposed before the buffer is read, because disposing flushes
            // what it still holds.
            WriteFields(writer, record);
        }

        return buffer.WrittenSpan.ToArray();
    }

    public static void WriteFields(Utf8JsonWriter writer, UserRecord record)
    {
        writer.WriteStartObject();
        foreach (var (name, value) in record.Fields())
        {
            writer.WriteStartObject(name);
            switch (value.Kind)
            {
                case RecordValueKind.Text:
                    writer.WriteString("text", value.Text);
                    break;
                case RecordValueKind.Int:
                    writer.WriteNumber("int", value.Int);
                    break;
                case RecordValueKind.Bool:
                    writer.WriteBoolean("bool", value.Bool);
                    break;
                // List is the only kind left here, and RecordValue.Of fills List for that kind.
                default:
                    writer.WriteStartArray("list");
                    foreach (var entry in value.List!)
                    {
                        writer.WriteStringValue(entry);
                    }

                    writer.WriteEndArray();
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    /// <summary>Reads the fields of a server answer into the record; throws <see cref="JsonException"/> on an unknown shape.</summary>
    public static void ReadFields(JsonElement fields, UserRecord into)
    {
        foreach (var field in fields.EnumerateObject())
        {
            // Single throws InvalidOperationException for an object with no member or with
            // several; BackendUser turns that into its invalid-response error.
            var kind = field.Value.EnumerateObject().Single();
            // Set replaces the value of a name already present and keeps its place, so a repeated
            // name ends with its last value.
            into.Set(field.Name, kind.Name switch
            {
                "text" => RecordValue.Of(kind.Value.GetString()!),
                "int" => RecordValue.Of(kind.Value.GetInt32()),
                "bool" => RecordValue.Of(kind.Value.GetBoolean()),
                "list" => RecordValue.Of(kind.Value.EnumerateArray().Select(e => e.GetString()!).ToList()),
                _ => throw new JsonException($"unknown field kind {kind.Name}"),
            });
        }
    }
}
