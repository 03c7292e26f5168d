using System.Numerics;
using System.Text.Json;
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

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this));

    public static SessionRecord Load(string path) =>
        JsonSerializer.Deserialize<SessionRecord>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} holds no session");
}

/// <summary>One frame: the real seconds it stood for, the input the device gave, and the background callbacks it ran.</summary>
public sealed record FrameEntry(float Delta, float X, float Y, bool[] Buttons, float Wheel, string? Typed, Key[]? KeysDown, Key[]? KeysHeld, int Completions)
{
    public static FrameEntry Of(float delta, in InputFrame input, int completions) =>
        new(delta, input.PointerPosition.X, input.PointerPosition.Y, [.. input.ButtonsHeld], input.WheelDelta, input.TypedText, input.KeysDown?.ToArray(), input.KeysHeld?.ToArray(), completions);

    public InputFrame Input => new(new Vector2(X, Y), [.. Buttons], Wheel, Typed, KeysDown, KeysHeld);
}
