using Palune.Engine.Views;
using Palune.Game.Ui;

namespace Palune.Game.Home;

/// <summary>The plain host view of the partner-selection carousel.</summary>
public class UguiCharaChange : UguiCommon, IOpenHandler
{
    public CharaChangeManager carousel = null!;

    // The carousel is a view of its own: whatever hid it, it shows with its host.
    public void OnOpen() => carousel.GameObject.SetActive(true);
}
