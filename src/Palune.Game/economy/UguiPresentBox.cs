using Palune.Engine.Views;

namespace Palune.Game.Economy;

/// <summary>The view that shows and hides the present box; the list itself is the <see cref="PresentListManager"/>'s.</summary>
public class UguiPresentBox : ScreenView, IOpenHandler, ICloseHandler
{
    public PresentListManager manager = null!;

    public void OnOpen() => manager.MakeItemList();

    public void OnClose() => manager.myPage.RefreshMarks();
}
