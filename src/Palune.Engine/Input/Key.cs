/*
 * Names the keys and mouse buttons that input frames carry; button values index the three-element
 * button arrays directly.
 */
namespace Palune.Engine.Input;

public enum Key
{
    None,
    Enter,
    Space,
    Escape,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
    A,
    C,
    V,
    X,
    F11,
    F12,
}

public enum MouseButton
{
    Primary = 0,
    Secondary = 1,
    Middle = 2,
}
