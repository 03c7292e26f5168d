using Palune.Engine.Views;

namespace Palune.Game.Home;

/// <summary>The event list view; its list is rebuilt every time it shows.</summary>
public class UguiEventList : ScreenView, IOpenHandler
{
    public EventListManager manager = null!;

    public void OnOpen() => manager.MakeEventList();
}
