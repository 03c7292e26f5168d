using System.Numerics;
using Palune.Engine.Input;

namespace Palune.Engine.Hosting;

/// <summary>
/// An input device driven by code: taps, drags, back presses, keys and typed text, one frame at a time.
/// Tests and --play scripts use it, so they reach the game exactly as the mouse does.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly Queue<InputFrame> _queued = new();
    private Vector2 _position = new(-1000, -1000);
    private readonly bool[] _held = new bool[3];
    private WindowPresence? _window;

    /// <summary>Frames still queued.</summary>
    public int Pending => _queued.Count;

    public InputFrame Poll() => _queued.Count > 0 ? _queued.Dequeue() : Idle();

    /// <summary>Moves to a point (canvas units, y up), presses and releases on the next frame.</summary>
    public void Tap(Vector2 at)
    {
        MoveTo(at);
        Press(MouseButton.Primary);
        Release(MouseButton.Primary);
    }

    public void Back()
    {
        Press(MouseButton.Secondary);
        Release(MouseButton.Secondary);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps and releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        MoveTo(from);
        Press(MouseButton.Primary);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release(MouseButton.Primary);
    }

    public void MoveTo(Vector2 at)
    {
        _position = at;
        Enqueue();
    }

    public void Press(MouseButton button)
    {
        _held[(int)button] = true;
        Enqueue();
    }

    public void Release(MouseButton button)
    {
        _held[(int)button] = false;
        Enqueue();
    }

    public void Type(string text) => Enqueue(typed: text);

    public void Key(Key key) => Enqueue(keys: [key]);

    /// <summary>Presses the keys one after another, all within one frame (taps quicker than a frame).</summary>
    public void KeysInOneFrame(params Key[] keys) => Enqueue(keys: keys);

    /// <summary>Holds the keys down for <paramref name="frames"/> frames (Ctrl for skipping), then lets go.</summary>
    public void Hold(int frames, params Key[] keys)
    {
        for (var i = 0; i < frames; i++)
        {
            _queued.Enqueue(new InputFrame(_position, (bool[])_held.Clone(), KeysDown: i == 0 ? keys : null, KeysHeld: keys, Window: _window));
        }
    }

    public void Wheel(float delta) => Enqueue(wheel: delta);

    /// <summary>The window gains or loses focus, or is minimised or restored, from the next frame on.</summary>
    public void Window(bool focused, bool minimised)
    {
        _window = new WindowPresence(focused, minimised);
        Enqueue();
    }

    /// <summary>Reports <paramref name="touches"/> fingers for one frame, the pointer held.</summary>
    public void Touches(int touches) => Enqueue(touchCount: touches);

    private InputFrame Idle() => new(_position, (bool[])_held.Clone(), Window: _window);

    private void Enqueue(string? typed = null, Key[]? keys = null, float wheel = 0, int? touchCount = null) =>
        _queued.Enqueue(new InputFrame(_position, (bool[])_held.Clone(), wheel, typed, keys, keys, touchCount, _window));
}
