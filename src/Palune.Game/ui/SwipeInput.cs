/*
 * Turns a one-finger press and release into a direction along one axis. Update notes the start
 * point and a deadline on press, and on a release before that deadline has Classify judge the
 * distance. The result stays in Direction for that frame only and goes to OnSwipe.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Input;

namespace Palune.Game.Ui;

/// <summary>Reports one swipe per gesture: far enough across the screen, quickly enough, with one finger.</summary>
public class SwipeInput : Component
{
    public bool widthReference = true;

    public float validWidth = 0.25f;

    public float timeout = 0.5f;

    public Vector2 startPos;

    public Vector2 endPos;

    public double limitTime;

    public bool pressing;

    public Vector2 swipeDir;

    public event Action<Vector2>? OnSwipe;

    public Vector2 Direction => swipeDir;

    protected override void Update()
    {
        swipeDir = Vector2.Zero;
        var now = Time.UnscaledTime;
        if (Input.TouchCount != 1)
        {
            // Any other touch count abandons the gesture, and only a new press starts another.
            pressing = false;
            return;
        }

        if (!pressing && Input.GetMouseButtonDown(MouseButton.Primary))
        {
            pressing = true;
            startPos = Input.PointerPosition;
            limitTime = now + timeout;
            return;
        }

        if (pressing && Input.GetMouseButtonUp(MouseButton.Primary))
        {
            pressing = false;
            if (now < limitTime)
            {
                endPos = Input.PointerPosition;
                swipeDir = Classify(endPos - startPos);
            }
        }

        if (swipeDir != Vector2.Zero)
        {
            OnSwipe?.Invoke(swipeDir);
        }
    }

    private Vector2 Classify(Vector2 move)
    {
        var dx = Math.Abs(move.X);
        var dy = Math.Abs(move.Y);
        var size = widthReference ? World.CanvasSize.X : World.CanvasSize.Y;
        // The longer axis wins and a tie counts as vertical. With a reference size of 1000 and
        // validWidth 0.25, a move of (300, -100) passes 250 and gives (1, 0).
        if (dx > dy)
        {
            return dx > validWidth * size ? new Vector2(Math.Sign(move.X), 0) : Vector2.Zero;
        }

        return dy > validWidth * size ? new Vector2(0, Math.Sign(move.Y)) : Vector2.Zero;
    }
}
