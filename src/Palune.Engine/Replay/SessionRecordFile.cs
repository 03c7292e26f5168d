/*
 * Turns the text of a record file into a SessionRecord, or refuses it with an InvalidDataException
 * that carries the path and the reason. Read checks the size, splits the text into lines, takes
 * the seed and clock start from the first and hands the later ones to ReadLine, which fills the
 * record in file order. SessionRecordWriter shares Json, Version, Header and Ending, so changing
 * them alters what is written as well as what is read.
 */
using System.Text.Json;
using Palune.Engine.Input;

namespace Palune.Engine.Replay;

/// <summary>
/// Reads a record file, which comes from outside (a bug report): anything but a well-formed record of a sane size
/// is refused with the reason. A last line cut off by a crash is dropped; the frames before it still replay.
/// </summary>
public static class SessionRecordFile
{
    public const int Version = 1;
    public const long MaxBytes = 256L * 1024 * 1024;
    private const int MaxCompletionsPerFrame = 100_000;
    private const int MaxTypedPerFrame = 4096;
    private const int MaxKeysPerFrame = 256;

    // A key this build does not know is refused: the record is of another build, and replaying it would mislead.
    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// A first line without paluneSession leaves it 0, which fails the version check in ReadHeader.
    /// </summary>
    internal sealed record Header(int PaluneSession, int Seed, DateTime ClockStart);

    internal sealed record Ending(SessionFingerprint Final);

    public static SessionRecord Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new InvalidDataException($"{path} does not exist");
        }

        // Checked before ReadAllText, which holds the whole file in memory at once.
        if (info.Length > MaxBytes)
        {
            throw new InvalidDataException($"{path} is {info.Length / (1024 * 1024)} MB; a session record is at most {MaxBytes / (1024 * 1024)} MB");
        }

        var text = File.ReadAllText(path);
        var lines = text.Split('\n');

        // After the last line break is either nothing or a line cut off while it was written: both are dropped.
        var complete = lines.Length - 1;
        // With "H\nF1\nF2" the split gives three parts and complete is 2: H and F1 are read, F2 is
        // dropped. The header is parsed even when no line break follows it, so an empty file fails
        // here.
        var record = ReadHeader(path, lines[0]);
        for (var i = 1; i < complete; i++)
        {
            if (record.Final is not null)
            {
                throw new InvalidDataException($"{path}:{i + 1}: nothing may follow the final state");
            }

            ReadLine(path, i + 1, lines[i], record);
        }

        return record;
    }

    private static SessionRecord ReadHeader(string path, string line)
    {
        var header = Parse<Header>(path, 1, line);
        if (header.PaluneSession != Version)
        {
            throw new InvalidDataException($"{path} is not a session record of this game (version {header.PaluneSession}, expected {Version})");
        }

        return new SessionRecord { Seed = header.Seed, ClockStart = header.ClockStart };
    }

    private static void ReadLine(string path, int number, string line, SessionRecord record)
    {
        // Relies on the writer's compact JSON: a space after the brace would send the line to the
        // frame parser, which refuses the unknown key.
        if (line.StartsWith("{\"final\"", StringComparison.Ordinal))
        {
            var final = Parse<Ending>(path, number, line).Final;
            record.Final = final is { State: not null, Frame: not null } ? final : throw new InvalidDataException($"{path}:{number}: the final state is incomplete");
            return;
        }

        var frame = Parse<FrameEntry>(path, number, line);
        if (Problem(frame) is { } problem)
        {
            throw new InvalidDataException($"{path}:{number}: {problem}");
        }

        record.Frames.Add(frame);
    }

    /// <summary>
    /// The first matching arm gives the reason; null accepts the frame. NaN has its own pattern
    /// because it fails both range comparisons, while a delta of exactly 0 or 60 passes.
    /// </summary>
    private static string? Problem(FrameEntry frame) => frame switch
    {
        { Delta: < 0 or > 60 } or { Delta: float.NaN } => "the frame's delta is out of range",
        { Buttons: null } => "the frame has no buttons",
        { Buttons.Length: > 8 } => "the frame has too many buttons",
        { Completions: > MaxCompletionsPerFrame } => "the frame ran too many background results",
        _ when frame.Callbacks is { } callbacks && callbacks.Any(string.IsNullOrEmpty) => "the frame names an empty background result",
        { Typed.Length: > MaxTypedPerFrame } => "the frame's typed text is too long",
        _ when !float.IsFinite(frame.X) || !float.IsFinite(frame.Y) || !float.IsFinite(frame.Wheel) => "the frame's pointer or wheel is not a number",
        _ when !KeysValid(frame.KeysDown) || !KeysValid(frame.KeysHeld) => "the frame names an unknown key",
        _ => null,
    };

    /// <summary>
    /// Null passes, since FrameEntry.Of stores it when the input carries no keys; more than 256
    /// keys is refused with the same reason as an unknown one.
    /// </summary>
    private static bool KeysValid(Key[]? keys) => keys is null || (keys.Length <= MaxKeysPerFrame && keys.All(Enum.IsDefined));

    private static T Parse<T>(string path, int number, string line)
    {
        try
        {
            // The JSON literal null deserialises to null, whereas blank text throws JsonException;
            // both leave as InvalidDataException.
            return JsonSerializer.Deserialize<T>(line, Json) ?? throw new InvalidDataException($"{path}:{number}: an empty line");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{path}:{number}: not a session record line ({ex.Message})");
        }
    }
}
