using System.Text;
using Palune.Engine.Input;
using Raylib_cs;
using Key = Palune.Engine.Input.Key;
using MouseButton = Raylib_cs.MouseButton;

namespace Palune.Engine.Raylib;

/// <summary>The mouse as the touch pointer and the keyboard, read once per frame after the window polled its events.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private readonly Func<Letterbox> _letterbox;
    private readonly StringBuilder _typed = new();
    private readonly List<Key> _down = [];
    private readonly List<Key> _held = [];

    public RaylibInputDevice(Func<Letterbox> letterbox) => _letterbox = letterbox;

    public InputFrame Poll()
    {
        var position = _letterbox().ToCanvas(RL.GetMousePosition());
        bool[] buttons = StickyMouseButtons.IsEnabled
            ? [StickyMouseButtons.IsDown(0), StickyMouseButtons.IsDown(1), StickyMouseButtons.IsDown(2)]
            : [RL.IsMouseButtonDown(MouseButton.Left), RL.IsMouseButtonDown(MouseButton.Right), RL.IsMouseButtonDown(MouseButton.Middle)];

        _typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }

        _down.Clear();
        _held.Clear();

        // The queue keeps presses that were released again before this poll, and each press of a key tapped
        // twice within one frame: every one is passed on, so fast taps are not merged.
        for (var pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
        {
            if (KeyMap.FromRaylib((KeyboardKey)pressed) is { } key)
            {
                _down.Add(key);
            }
        }

        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            if (KeyMap.Repeats(key) && RL.IsKeyPressedRepeat(raylibKey))
            {
                _down.Add(key);
            }

            if (RL.IsKeyDown(raylibKey))
            {
                _held.Add(key);
            }
        }

        return new InputFrame(
            position,
            buttons,
            RL.GetMouseWheelMove(),
            _typed.Length > 0 ? _typed.ToString() : null,
            _down.Count > 0 ? [.. _down] : null,
            [.. _held],
            Window: new WindowPresence(RL.IsWindowFocused(), RL.IsWindowMinimized()));
    }
}
