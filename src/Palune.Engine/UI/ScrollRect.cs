using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Events;

namespace Palune.Engine.UI;

public enum MovementType
{
    /// <summary>The content may be moved anywhere (paging areas).</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edge and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll area: its content is dragged (or wheeled) inside a viewport and keeps moving with inertia after a
/// drag. Paging areas derive from it and take over the end of a drag.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity { get; set; }

    public bool Dragging { get; private set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? Transform;

    /// <summary>0 shows the left edge of the content, 1 the right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnPointerDown(PointerEventData data) => StopMovement();

    public virtual void OnBeginDrag(PointerEventData data)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        Dragging = true;
        StopMovement();
        _pointerStart = PointerInView(data.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData data)
    {
        if (Content is null || !Dragging)
        {
            return;
        }

        var moved = PointerInView(data.Position) - _pointerStart;
        var target = _contentStart + Mask(moved);
        if (MovementType != MovementType.Unrestricted)
        {
            var overshoot = Overshoot(target - Content.AnchoredPosition);
            if (MovementType == MovementType.Clamped)
            {
                target += overshoot;
            }
            else
            {
                // Pulling past the edge gives way less and less.
                target += overshoot - (overshoot / (1 + (overshoot.Length() / 300f)));
            }
        }

        SetContentPosition(target);
    }

    public virtual void OnEndDrag(PointerEventData data) => Dragging = false;

    public virtual void OnScroll(PointerEventData data)
    {
        if (Content is null)
        {
            return;
        }

        StopMovement();
        var step = new Vector2(Vertical ? 0 : -data.WheelDelta, Vertical ? -data.WheelDelta : 0) * ScrollSensitivity;
        var target = Content.AnchoredPosition + Mask(step);
        if (MovementType != MovementType.Unrestricted)
        {
            target += Overshoot(target - Content.AnchoredPosition);
        }

        SetContentPosition(target);
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (Dragging)
        {
            var frameVelocity = (position - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, Math.Min(1f, dt * 10));
        }
        else
        {
            Coast(position, dt);
        }

        _previousPosition = Content.AnchoredPosition;
    }

    private void Coast(Vector2 position, float dt)
    {
        var overshoot = MovementType == MovementType.Unrestricted ? Vector2.Zero : Overshoot(Vector2.Zero);
        if (overshoot != Vector2.Zero)
        {
            // Spring back to the edge.
            var back = MovementType == MovementType.Clamped ? overshoot : overshoot * Math.Min(1f, dt / Math.Max(0.01f, Elasticity));
            SetContentPosition(position + back);
            Velocity = Vector2.Zero;
            return;
        }

        if (!Inertia || Velocity == Vector2.Zero)
        {
            Velocity = Vector2.Zero;
            return;
        }

        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
            return;
        }

        var target = position + Mask(Velocity * dt);
        if (MovementType == MovementType.Clamped)
        {
            target += Overshoot(target - position);
        }

        SetContentPosition(target);
    }

    protected void SetContentPosition(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position)
        {
            return;
        }

        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private Vector2 PointerInView(Vector2 world) => View.WorldToLocal(world);

    /// <summary>How far the content, moved by <paramref name="move"/>, would have to go back to sit inside its bounds.</summary>
    private Vector2 Overshoot(Vector2 move)
    {
        var (view, content) = Bounds();
        content = content with { X = content.X + move.X, Y = content.Y + move.Y };
        return Mask(new Vector2(AxisOvershoot(view.XMin, view.XMax, content.XMin, content.XMax, Content!.Pivot.X), AxisOvershoot(view.YMin, view.YMax, content.YMin, content.YMax, Content.Pivot.Y)));
    }

    private static float AxisOvershoot(float viewMin, float viewMax, float contentMin, float contentMax, float pivot)
    {
        var viewSize = viewMax - viewMin;
        var contentSize = contentMax - contentMin;
        if (contentSize <= viewSize)
        {
            // Short content rests where its pivot says (top for a list hanging from the top).
            var restingMin = viewMin + ((viewSize - contentSize) * pivot);
            return restingMin - contentMin;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        return contentMax < viewMax ? viewMax - contentMax : 0;
    }

    /// <summary>The viewport and the content as rectangles in the viewport's local space.</summary>
    private (RectF View, RectF Content) Bounds()
    {
        var view = View.Rect;
        var corners = Content!.GetWorldCorners();
        var a = View.WorldToLocal(corners[0]);
        var b = View.WorldToLocal(corners[2]);
        return (view, RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0;
        }

        var (view, content) = Bounds();
        var range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (range <= 0)
        {
            return 0;
        }

        var offset = axis == 0 ? view.XMin - content.XMin : view.YMin - content.YMin;
        return offset / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var (view, content) = Bounds();
        var range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (range <= 0)
        {
            return;
        }

        var wanted = (axis == 0 ? view.XMin : view.YMin) - (Math.Clamp(value, 0, 1) * range);
        var current = axis == 0 ? content.XMin : content.YMin;
        var delta = wanted - current;
        SetContentPosition(Content.AnchoredPosition + (axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta)));
    }
}
