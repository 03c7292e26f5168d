/*
 * Translates between the engine's keys and Raylib's through one table of pairs, which FromRaylib
 * searches from the top for the engine key. Repeats is a separate list, so a key added to the
 * table does not count its auto-repeat as presses until it is named there too.
 */
using Raylib_cs;
using Key = Palune.Engine.Input.Key;

namespace Palune.Engine.Raylib;

/// <summary>The keyboard keys the runtime knows, by their Raylib names.</summary>
internal static class KeyMap
{
    /// <summary>
    /// No key stands twice on either side, so the order of the pairs does not affect a lookup; with
    /// a duplicate, the earlier pair would win.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>
    /// Null means the table has no such key: KeyboardKey.F11 gives Key.F11, KeyboardKey.B gives
    /// null.
    /// </summary>
    public static Key? FromRaylib(KeyboardKey raylibKey)
    {
        foreach (var (key, raylib) in Keys)
        {
            if (raylib == raylibKey)
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>Keys whose auto-repeat counts as another press (editing and moving the caret).</summary>
    public static bool Repeats(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down;
}
