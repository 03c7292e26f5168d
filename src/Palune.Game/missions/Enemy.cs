using Palune.Engine.Events;
using Palune.Engine.Input;
using Palune.Engine.Sprites;
using Palune.Engine.UI;

namespace Palune.Game.Missions;

/// <summary>
/// One floating target of the mini-game: it drifts and bounces inside the field and is collected by a press on
/// it, a drag over it or the pointer entering it with the button held, so one swipe collects several.
/// </summary>
public class Enemy : MovingSprite, IPointerDownHandler, IPointerEnterHandler, IDragHandler
{
    public const float Speed = 1;

    public Text Score = null!;

    public bool Clicked;

    public string se1 = "tap_double";

    public string se2 = "tap_plain";

    public string se3 = "tap_zero";

    public UguiMiniGame game = null!;

    public Ui.Param Param = null!;

    public Image Image = null!;

    /// <summary>The kind 0..4 of a special target, null for a plain one.</summary>
    public int? Kind => Param.No >= 0 ? Param.No : null;

    public void OnPointerDown(PointerEventData data) => Hit(data);

    public void OnPointerEnter(PointerEventData data)
    {
        if (Input.GetMouseButton(MouseButton.Primary))
        {
            Hit(data);
        }
    }

    public void OnDrag(PointerEventData data) => Hit(data);

    public void Hit(PointerEventData data)
    {
        if (Clicked)
        {
            return;
        }

        Clicked = true;
        game.OnTargetHit(this, TouchPosition.InWorld(data, Transform.Parent!, PixelsPerUnit));
    }

    public void ShowScore(int points)
    {
        Score.Value = "+" + points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Score.GameObject.SetActive(true);
    }

    protected override void AfterMove()
    {
        if (Clicked)
        {
            return;
        }

        (Position, Velocity) = game.Field.Bounce(Position, Velocity, HalfSize);
    }
}
