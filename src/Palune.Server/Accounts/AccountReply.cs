/*
 * Builds the JSON bodies of successful answers. Session, Record and Saved each hand Write a
 * callback that adds their properties, and Write puts the object braces around them and returns
 * the finished bytes with the status.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Palune.Server.Accounts;

/// <summary>Success bodies. The stored record is written as it is, so a load returns the saved bytes.</summary>
public static class AccountReply
{
    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>
    /// The Z in the format is a literal, so the time has to be turned to UTC first: 14:30 at +02:00
    /// comes out as 12:30:00.000Z. Digits past the millisecond are cut off, not rounded.
    /// </summary>
    public static string Date(DateTimeOffset at) => at.UtcDateTime.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static IResult Session(string userName, string token, DateTimeOffset createdAt, byte[] recordJson, int status = StatusCodes.Status200OK) =>
        Write(status, w =>
        {
            w.WriteString("userName", userName);
            w.WriteString("sessionToken", token);
            w.WriteString("createDate", Date(createdAt));
            w.WritePropertyName("fields");
            // The writer does not check these bytes, so they must already be one complete JSON
            // value or the whole body breaks.
            w.WriteRawValue(recordJson, skipInputValidation: true);
        });

    public static IResult Record(string userName, DateTimeOffset createdAt, DateTimeOffset updatedAt, byte[] recordJson) =>
        Write(StatusCodes.Status200OK, w =>
        {
            w.WriteString("userName", userName);
            w.WriteString("createDate", Date(createdAt));
            w.WriteString("updateDate", Date(updatedAt));
            w.WritePropertyName("fields");
            w.WriteRawValue(recordJson, skipInputValidation: true);
        });

    public static IResult Saved(DateTimeOffset at) => Write(StatusCodes.Status200OK, w => w.WriteString("updateDate", Date(at)));

    private static IResult Write(int status, Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        // Read only after the writer is disposed, since disposal flushes its last bytes into the
        // buffer.
        return new JsonBytesResult(buffer.WrittenMemory.ToArray(), status);
    }
}
