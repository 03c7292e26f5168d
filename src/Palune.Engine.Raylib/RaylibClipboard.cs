/*
 * Bridges the engine's clipboard to Raylib's, with null becoming empty text.
 */
using Palune.Engine.Input;

namespace Palune.Engine.Raylib;

internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? "";

    public void SetText(string text) => RL.SetClipboardText(text ?? "");
}
