using Palune.Engine.Views;

namespace Palune.Game.Home;

/// <summary>The notice list view; its list is rebuilt every time it shows.</summary>
public class UguiNoticeList : ScreenView, IOpenHandler
{
    public NoticeListManager manager = null!;

    public void OnOpen() => manager.MakeNoticeList();
}
