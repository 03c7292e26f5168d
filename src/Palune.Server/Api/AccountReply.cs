using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Palune.Server.Accounts;
using Palune.Server.Storage;

namespace Palune.Server.Api;

/// <summary>Success bodies. The stored record is written as it is, so a load returns the saved bytes.</summary>
public static class AccountReply
{
    private const int EnvelopeBytes = 512;

    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public static string Date(DateTimeOffset at) => at.UtcDateTime.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static IResult Session(AccountSession session, int status) =>
        Write(status, session.RecordJson.Length, w =>
        {
            w.WriteString("userName", session.UserName);
            w.WriteString("sessionToken", session.Token);
            w.WriteString("createDate", Date(session.CreatedAt));
            w.WriteNumber("version", session.Version);
            w.WritePropertyName("fields");
            w.WriteRawValue(session.RecordJson, skipInputValidation: true);
        });

    public static IResult Record(AccountRecord record) =>
        Write(StatusCodes.Status200OK, record.RecordJson.Length, w =>
        {
            w.WriteString("userName", record.UserName);
            w.WriteString("createDate", Date(record.CreatedAt));
            w.WriteString("updateDate", Date(record.UpdatedAt));
            w.WriteNumber("version", record.Version);
            w.WritePropertyName("fields");
            w.WriteRawValue(record.RecordJson, skipInputValidation: true);
        });

    public static IResult Saved(SavedRecord saved) =>
        Write(StatusCodes.Status200OK, 0, w =>
        {
            w.WriteString("updateDate", Date(saved.At));
            w.WriteNumber("version", saved.Version);
        });

    // Sized for the record up front and sent from its own buffer: growing from the default size and copying
    // out made about four times a record's size of garbage per load.
    private static IResult Write(int status, int recordBytes, Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(recordBytes + EnvelopeBytes);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        return new JsonBytesResult(buffer.WrittenMemory, status);
    }
}
