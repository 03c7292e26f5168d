/*
 * Assembles the scene object that carries the device services. Build takes the scene from the
 * context's canvas, installs the notification center, then adds the components to one root,
 * handing them the engine and views they work on. The store page and the mailer share one
 * UrlOpener, and the menu view is given the mailer.
 */
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Game.Home;
using Palune.Game.Ui;

namespace Palune.Game.Services;

/// <summary>The scene's one object of device services: the notification hooks, the store page and the feedback mail.</summary>
public static class DeviceServiceObjects
{
    public static GameObject Build(ScreenContext context, DeviceServices devices, DataFolder folder)
    {
        var scene = context.Canvas.Scene!;
        // Set before the hooks are added: they reach the center through null-conditional calls, so
        // without one the channel registration would be skipped silently.
        LocalPushNotification.Center = new NotificationCenter(devices.Notifications, NotificationSchedule.Open(folder, scene.Log), scene.Clock);
        var opener = new UrlOpener(devices.UrlLauncher, scene.Log);
        var root = scene.Add(new GameObject("DeviceServices"));
        root.AddComponent(new AppLifecycleHooks { engine = context.Engine, myPage = context.Views.Get<UguiMyPage>() });
        root.AddComponent(new ReviewManager
        {
            engine = context.Engine,
            urlOpener = opener,
            schemeHandlers = devices.SchemeHandlers,
            OkDialog = context.Views.Get<UguiCommon>(),
            settings = devices.Settings,
        });
        context.Views.Get<UguiMenu>().mailer = root.AddComponent(new OpenMailer
        {
            engine = context.Engine,
            MessageWindow = context.Engine.Ui.MessageWindow,
            MessageWindowText = context.Engine.Ui.BodyText,
            appFacts = context.AppFacts,
            urlOpener = opener,
            settings = devices.Settings,
        });
        return root;
    }
}
