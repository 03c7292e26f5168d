using System.Numerics;

namespace Palune.Engine.Input;

/// <summary>
/// One frame of input in reference-canvas units with the origin at the bottom left (y up).
/// The host fills it before the frame; components read it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _up = new bool[3];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly List<Key> _presses = [];
    private int? _touchCountOverride;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame, non-ASCII included.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// Touches on the screen: the mouse counts as one finger from the frame it goes down to the frame it goes up.
    /// Scripted input can report more to test multi-touch cancels.
    /// </summary>
    public int TouchCount => _touchCountOverride ?? (_held[0] || _down[0] || _up[0] ? 1 : 0);

    public bool AnyInput => _down.Any(b => b) || _up.Any(b => b) || _presses.Count > 0 || TypedText.Length > 0 || WheelDelta != 0;

    /// <summary>A key went down or the wheel turned this frame.</summary>
    public bool AnyKeyOrWheel => _presses.Count > 0 || WheelDelta != 0;

    public bool GetMouseButton(MouseButton button) => _held[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _down[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => _up[(int)button];

    /// <summary>The platform's back action: the secondary button went down, or Escape was pressed, this frame.</summary>
    public bool BackPressed => _down[(int)MouseButton.Secondary] || _keysDown.Contains(Key.Escape);

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>Every key press of this frame in the order it came, a key pressed twice listed twice.</summary>
    public IReadOnlyList<Key> KeyPresses => _presses;

    /// <summary>How often the key was pressed this frame (taps shorter than a frame each count).</summary>
    public int PressCount(Key key)
    {
        var count = 0;
        foreach (var pressed in _presses)
        {
            count += pressed == key ? 1 : 0;
        }

        return count;
    }

    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Takes a key's presses of this frame away from everything that reads input after the caller.</summary>
    public void Consume(Key key)
    {
        _keysDown.Remove(key);
        _presses.RemoveAll(k => k == key);
    }

    public bool GetKey(Key key) => _keysHeld.Contains(key);

    /// <summary>Starts a new frame from what the device reports now.</summary>
    public void BeginFrame(in InputFrame frame)
    {
        PointerPosition = frame.PointerPosition;
        WheelDelta = frame.WheelDelta;
        TypedText = frame.TypedText ?? "";
        _touchCountOverride = frame.TouchCountOverride;
        for (var i = 0; i < 3; i++)
        {
            var held = frame.ButtonsHeld[i];
            _down[i] = held && !_held[i];
            _up[i] = !held && _held[i];
            _held[i] = held;
        }

        _keysDown.Clear();
        _presses.Clear();
        foreach (var key in frame.KeysDown ?? [])
        {
            _presses.Add(key);
            _keysDown.Add(key);
            _keysHeld.Add(key);
        }

        var keysHeld = frame.KeysHeld;
        // A device that reports no held keys holds a key only in the frame it went down.
        _keysHeld.RemoveWhere(k => !(keysHeld?.Contains(k) ?? false) && !_keysDown.Contains(k));
    }
}

/// <summary>What an input device reports for one frame.</summary>
public readonly record struct InputFrame(
    Vector2 PointerPosition,
    bool[] ButtonsHeld,
    float WheelDelta = 0,
    string? TypedText = null,
    // Presses in order, repeated when a key went down more than once since the last frame.
    IReadOnlyCollection<Key>? KeysDown = null,
    IReadOnlyCollection<Key>? KeysHeld = null,
    int? TouchCountOverride = null,
    // The window's focus and minimised state, as input, so a recorded session keeps it; null where a device cannot tell.
    WindowPresence? Window = null);

/// <summary>Whether the window has the keyboard's focus and whether it is minimised, as sampled for a frame.</summary>
public readonly record struct WindowPresence(bool Focused, bool Minimised)
{
    public static WindowPresence Shown => new(Focused: true, Minimised: false);
}

/// <summary>Delivers a frame of input to the runtime: the mouse and keyboard, or a script.</summary>
public interface IInputDevice
{
    InputFrame Poll();
}

public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text;
}
