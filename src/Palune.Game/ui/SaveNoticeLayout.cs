using Palune.Engine.Device;
using Palune.Game.Account;
using Palune.Game.Boot;

namespace Palune.Game.Ui;

/// <summary>
/// The save notices' own dialog, over everything (the wait cover included). It stays out of the view registry, so
/// the shared system dialog remains the one candidate of its type; the title asks it to speak once it is ready.
/// </summary>
public static class SaveNoticeLayout
{
    public const string Name = "NoticeDialog";

    public static SaveNotices Build(ScreenContext context, DeviceKey? deviceKey)
    {
        var dialog = SystemDialogLayout.Build(context, Name);
        var title = context.Views.Get<UguiTitle>();
        var takeOver = context.Views.Get<UguiSetDeviseCode>();
        var notices = dialog.GameObject.AddComponent(new SaveNotices(context.Engine, dialog, deviceKey, () => takeOver.Open(title)));
        title.saveNotices = notices;
        return notices;
    }
}
