using Palune.Engine.Core;
using Palune.Engine.UI;

namespace Palune.Game.Story;

/// <summary>The command receiver lives beside the views for the whole run; the banner it slides is the playback screen's.</summary>
public static class RecieveMessageSetup
{
    public static RecieveMessage Build(ScreenContext context)
    {
        var mainGame = context.Views.Get<UguiMainGame>();
        var scene = context.Canvas.Scene ?? throw new InvalidOperationException("the canvas is not in a scene");
        return scene.Add(new GameObject(nameof(RecieveMessage))).AddComponent(new RecieveMessage
        {
            SM = mainGame.SM,
            SMtext = mainGame.SM.Child("Text").RequireComponent<Text>(),
        });
    }
}
