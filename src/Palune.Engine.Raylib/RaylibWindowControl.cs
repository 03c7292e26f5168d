using Palune.Engine.Core;
using Raylib_cs;

namespace Palune.Engine.Raylib;

/// <summary>Full screen as a borderless window over the monitor, so the letterboxed canvas keeps its sharpness and the desktop its resolution.</summary>
internal sealed class RaylibWindowControl : IWindowControl
{
    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullScreen() => RL.ToggleBorderlessWindowed();
}
