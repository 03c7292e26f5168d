using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Palune.Server.Accounts;
using Palune.Server.Storage;

namespace Palune.Server.Api;

/// <summary>Success bodies. The stored record is written as it is, so a load returns the saved bytes.</summary>
public static class AccountReply
{
    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public static string Date(DateTimeOffset at) => at.UtcDateTime.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static IResult Session(AccountSession session, int status) =>
        Write(status, w =>
        {
            w.WriteString("userName", session.UserName);
            w.WriteString("sessionToken", session.Token);
            w.WriteString("createDate", Date(session.CreatedAt));
            w.WriteNumber("version", session.Version);
            w.WritePropertyName("fields");
            w.WriteRawValue(session.RecordJson, skipInputValidation: true);
        });

    public static IResult Record(AccountRecord record) =>
        Write(StatusCodes.Status200OK, w =>
        {
            w.WriteString("userName", record.UserName);
            w.WriteString("createDate", Date(record.CreatedAt));
            w.WriteString("updateDate", Date(record.UpdatedAt));
            w.WriteNumber("version", record.Version);
            w.WritePropertyName("fields");
            w.WriteRawValue(record.RecordJson, skipInputValidation: true);
        });

    public static IResult Saved(SavedRecord saved) =>
        Write(StatusCodes.Status200OK, w =>
        {
            w.WriteString("updateDate", Date(saved.At));
            w.WriteNumber("version", saved.Version);
        });

    private static IResult Write(int status, Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        return new JsonBytesResult(buffer.WrittenMemory.ToArray(), status);
    }
}
