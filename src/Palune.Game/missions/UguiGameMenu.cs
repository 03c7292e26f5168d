using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Views;

namespace Palune.Game.Missions;

/// <summary>The panel of event missions that slides in over the mini-game from its menu button.</summary>
public class UguiGameMenu : ScreenView, IOpenHandler
{
    public const float SlideSeconds = 0.2f, SlowSlideSeconds = 3.5f;

    /// <summary>The panel's place when out of sight, in world units to the right.</summary>
    public const float HiddenX = 7;

    public GameListManager GameList = null!;

    /// <summary>The mini-game's menu button, mirrored while the panel is out.</summary>
    public GameObject MenuButton = null!;

    public GameObject Panel = null!;

    public void OnOpen()
    {
        GameList.MakeItemList();
        Tweener.ScaleTo(MenuButton, new Vector3(1, 1, 1), SlideSeconds);
        Tweener.MoveTo(Panel, Vector2.Zero, SlideSeconds);
    }

    public void FadeOut() => Slide(SlideSeconds);

    public void FadeOut2() => Slide(SlowSlideSeconds);

    private void Slide(float seconds)
    {
        Tweener.ScaleTo(MenuButton, new Vector3(-1, 1, 1), SlideSeconds);
        Tweener.MoveTo(Panel, new Vector2(HiddenX * Engine.Sprites.MovingSprite.DefaultPixelsPerUnit, 0), seconds).OnComplete(Close);
    }
}
