using System.Numerics;
using System.Text.Json.Serialization;
using Palune.Engine.Input;

namespace Palune.Engine.Replay;

/// <summary>
/// A played session as data: the seed, the clock's start and, per frame, its delta, its input and how many callbacks
/// of background work the frame ran. A replay feeds the same back, so the session runs the same frame for frame.
/// </summary>
public sealed class SessionRecord
{
    public int Seed { get; set; }

    public DateTime ClockStart { get; set; }

    public List<FrameEntry> Frames { get; set; } = [];

    /// <summary>The state the session ended in, when it ended by a quit; null for a cut-off record.</summary>
    public SessionFingerprint? Final { get; set; }

    public void Save(string path)
    {
        using var writer = SessionRecordWriter.Create(path, this);
        foreach (var frame in Frames)
        {
            writer.Append(frame);
        }

        if (Final is { } final)
        {
            writer.Finish(final);
        }
    }

    /// <summary>Reads a record file; throws <see cref="InvalidDataException"/> with the reason when it is not one.</summary>
    public static SessionRecord Load(string path) => SessionRecordFile.Read(path);
}

/// <summary>
/// One frame: the real seconds it stood for, the input the device gave, and the background callbacks it ran, in
/// order. The window's state is kept only when it is not the usual (focused, shown), so most lines stay short.
/// </summary>
public sealed record FrameEntry(
    float Delta,
    float X,
    float Y,
    bool[] Buttons,
    float Wheel,
    string? Typed,
    Key[]? KeysDown,
    Key[]? KeysHeld,
    string[]? Callbacks,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] bool? Unfocused = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] bool? Minimised = null)
{
    public static FrameEntry Of(float delta, in InputFrame input, IReadOnlyList<string> callbacks) =>
        new(delta, input.PointerPosition.X, input.PointerPosition.Y, [.. input.ButtonsHeld], input.WheelDelta, input.TypedText, input.KeysDown?.ToArray(), input.KeysHeld?.ToArray(), callbacks.Count == 0 ? null : [.. callbacks],
            input.Window is { Focused: false } ? true : null,
            input.Window is { Minimised: true } ? true : null);

    [JsonIgnore]
    public int Completions => Callbacks?.Length ?? 0;

    [JsonIgnore]
    public InputFrame Input => new(new Vector2(X, Y), [.. Buttons], Wheel, Typed, KeysDown, KeysHeld, Window: new WindowPresence(Focused: Unfocused != true, Minimised: Minimised == true));
}

/// <summary>What a session ended in: a hash of the game's state and one of the last frame's draw list.</summary>
public sealed record SessionFingerprint(string State, string Frame);
