using System.Numerics;
using Palune.Engine.Events;
using Palune.Engine.Input;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Ui;
using Palune.Scenario.Assets;
using Palune.Scenario.Runtime;
using Palune.Scenario.Gallery;

namespace Palune.Game.Memories;

/// <summary>
/// Shows the opened stills of one gallery entry at full canvas, fading each in. A click (not the end of a drag)
/// or the next key, a wheel turn down or a swipe to the left goes on, the opposite goes back one; past the last
/// still it returns to the grid. Every still shown is marked seen. The banners are off while it is on screen.
/// </summary>
public class UguiCgGalleryViewer : ScreenView, IOpenHandler, ICloseHandler, IPointerDownHandler, IPointerClickHandler, IDragHandler, IScrollHandler
{
    public const float FadeSeconds = 0.3f;

    public UguiGallery gallery = null!;

    public PictureLoader texture = null!;

    public ScenarioEngine engine = null!;

    public IBannerSwitch? test;

    public ScrollRect scrollRect = null!;

    public SwipeInput swipe = null!;

    public bool applyPosition = true;

    public Vector2 startContentPosition;

    public bool isEnableClick;

    public bool isLoadEnd;

    public CgGalleryEntry? data;

    public int currentIndex;

    private RectTransform ScrollContent => scrollRect.Content ?? throw new InvalidOperationException("the viewer's scroll area has no content");

    public void Open(CgGalleryEntry entry)
    {
        gallery.Sleep();
        Open();
        data = entry;
        currentIndex = 0;
        startContentPosition = ScrollContent.AnchoredPosition;
        LoadCurrentTexture();
    }

    public void OnOpen()
    {
        texture.LoadEnd -= OnLoadEnd;
        texture.LoadEnd += OnLoadEnd;
        swipe.OnSwipe -= OnSwipe;
        swipe.OnSwipe += OnSwipe;
    }

    public void OnClose()
    {
        ScrollContent.AnchoredPosition = startContentPosition;
        texture.Clear();
        gallery.WakeUp();
    }

    public void LoadCurrentTexture()
    {
        isEnableClick = false;
        isLoadEnd = false;
        scrollRect.Enabled = false;
        ScrollContent.AnchoredPosition = startContentPosition;
        if (data?.OpenedLabel(currentIndex) is not { } label)
        {
            Back();
            return;
        }

        engine.GalleryRecord.MarkSeen(label);
        texture.Picture.Color = texture.Picture.Color.WithAlpha(0);
        texture.Load(engine.Content.Graphics.LoadMainGraphic(label));
    }

    public void OnLoadEnd(GraphicLoad load)
    {
        isEnableClick = false;
        isLoadEnd = true;
        scrollRect.Enabled = true;
        if (applyPosition && data?.OpenedLabel(currentIndex) is { } label && engine.Content.Data.Textures.FindMainGraphic(label) is { } graphic)
        {
            texture.Transform.AnchoredPosition = new Vector2(graphic.X, graphic.Y);
        }

        Tweener.Kill(texture);
        Tweener.ValueTo(texture, 0f, 1f, FadeSeconds, a => texture.Picture.Color = texture.Picture.Color.WithAlpha(a));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isLoadEnd)
        {
            isEnableClick = true;
        }
    }

    // A drag pans the still and is no click.
    public void OnDrag(PointerEventData eventData) => isEnableClick = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isEnableClick)
        {
            Step(1);
        }
    }

    public void OnScroll(PointerEventData eventData) => Step(eventData.WheelDelta < 0 ? 1 : -1);

    /// <summary>The still after (+1) or before (-1) the one on show; after the last comes the grid again.</summary>
    public void Step(int direction)
    {
        if (!isLoadEnd || data is null)
        {
            return;
        }

        var next = currentIndex + direction;
        if (next < 0)
        {
            return;
        }

        currentIndex = next;
        if (currentIndex >= data.OpenedCount)
        {
            Back();
            return;
        }

        LoadCurrentTexture();
    }

    protected override void OnEnable() => test?.BannerChange(0);

    protected override void OnDisable() => test?.BannerChange(1);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.PageDown))
        {
            Step(1);
        }
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.PageUp))
        {
            Step(-1);
        }
    }

    private void OnSwipe(Vector2 direction)
    {
        if (direction.X != 0)
        {
            Step(direction.X < 0 ? 1 : -1);
        }
    }
}
