using Palune.Engine.Events;
using Palune.Engine.Sprites;
using Palune.Engine.UI;

namespace Palune.Game.Missions;

/// <summary>
/// One floating target of the mini-game, a sprite of the field: it drifts and bounces inside the field and is
/// collected by a press on it, a drag over it or the pointer entering it with the button held (see
/// <see cref="TargetTouch"/>), so one swipe collects several.
/// </summary>
public class Enemy : MovingSprite
{
    public const float Speed = 1;

    /// <summary>The score pop-up, made when the target is collected.</summary>
    public Text? Score;

    public bool Clicked;

    public string se1 = "tap_double";

    public string se2 = "tap_plain";

    public string se3 = "tap_zero";

    public UguiMiniGame game = null!;

    public Ui.Param Param = new();

    /// <summary>The kind 0..4 of a special target, null for a plain one.</summary>
    public int? Kind => Param.No >= 0 ? Param.No : null;

    public void Hit(PointerEventData data)
    {
        if (Clicked || Field is not { } field)
        {
            return;
        }

        Clicked = true;
        SetHittable(false);
        game.OnTargetHit(this, TouchPosition.InWorld(data, field.Transform, PixelsPerUnit));
    }

    public void ShowScore(int points)
    {
        if (Score is null)
        {
            return;
        }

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
