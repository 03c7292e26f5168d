using Palune.Engine.Events;
using Palune.Engine.Tweening;
using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>A horizontal scroll area that snaps its content to whole pages at the end of a drag.</summary>
public class PageScrollRect : ScrollRect
{
    /// <summary>Smallest last movement of a drag that turns the page even when it stayed on the same page.</summary>
    public const float FlickThreshold = 5f;

    public float pageWidth;

    public int prevPageIndex;

    private float _lastDragMoveX;

    protected override void Awake()
    {
        pageWidth = 720;
        MovementType = MovementType.Unrestricted;
    }

    public override void OnDrag(PointerEventData data)
    {
        base.OnDrag(data);
        if (data.Delta.X != 0)
        {
            _lastDragMoveX = data.Delta.X;
        }
    }

    public override void OnEndDrag(PointerEventData data)
    {
        base.OnEndDrag(data);
        StopMovement();
        if (Content is null)
        {
            return;
        }

        var page = (int)Math.Round(Content.AnchoredPosition.X / pageWidth, MidpointRounding.ToEven);
        if (page == prevPageIndex && Math.Abs(_lastDragMoveX) >= FlickThreshold)
        {
            page += _lastDragMoveX > 0 ? 1 : -1;
        }

        _lastDragMoveX = 0;
        SnapToPage(page);
    }

    public void SnapToPage(int page)
    {
        if (Content is not null)
        {
            Tweener.Kill(this);
            Tweener.ValueTo(this, Content.AnchoredPosition.X, pageWidth * page, 0.3f, OnUpdatePos).SetEase(Ease.OutBounce);
        }

        prevPageIndex = page;
    }

    public void OnUpdatePos(float x)
    {
        if (Content is not null)
        {
            Content.AnchoredPosition = Content.AnchoredPosition with { X = x };
        }
    }

    public void left() => SnapToPage(prevPageIndex + 1);

    public void right() => SnapToPage(prevPageIndex - 1);
}
