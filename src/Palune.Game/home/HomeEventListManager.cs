using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>
/// The home page's banner row: one banner per event row shown now, in an endless ring that steps one banner to
/// the right every <see cref="StepTime"/> + <see cref="Pause"/> seconds. A tap plays the row's label.
/// </summary>
public sealed class HomeEventListManager : Component
{
    public const string NodeTag = "HomeEventNode";
    public const float FirstStepDelay = 1f;
    public const float StepTime = 0.5f;
    public const float Pause = 3f;

    public ScenarioEngine engine = null!;
    public ILabelPlayer mainGame = null!;
    public PlayModes playModes = null!;
    public ScreenView myPage = null!;
    public ScreenView footer = null!;
    public ItemTemplate template = null!;
    public ScrollRect scrollRect = null!;

    private EndlessRing<GameObject> _ring = NewRing();

    public LinkedList<GameObject> itemList => _ring.Items;

    public int instantateItemCount => _ring.Count;

    public float diffPreFramePosition => _ring.WrapPosition;

    public int currentItemNo => _ring.FirstNo;

    public float itemScale => template.Size.X;

    /// <summary>Raised with (item number, banner) when a banner moves to the other end.</summary>
    public event Action<int, GameObject>? onUpdateItem;

    private RectTransform Row => Transform;

    /// <summary>Rebuilt each time the row shows, so the automatic steps start again after a drag stopped them.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Build();
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(ListChange));
        Tweener.Kill(this);
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        _ring.Follow(Row.AnchoredPosition.X, itemScale);
    }

    public void ListChange()
    {
        var from = Row.AnchoredPosition.X;
        Tweener.ValueTo(this, from, from + itemScale, StepTime, OnUpdatePos).OnComplete(OnComplete);
    }

    public void OnUpdatePos(float pos) => Row.AnchoredPosition = new Vector2(pos, 0);

    public void OnComplete() => Invoke(nameof(ListChange), Pause, ListChange);

    public void Clicked(string label)
    {
        playModes.IsGreeting = true;
        footer.Close();
        myPage.Close();
        mainGame.OpenStartLabel(label);
    }

    public void DeleteHomeEventList()
    {
        foreach (var node in World.FindObjectsWithTag(NodeTag, includeInactive: true))
        {
            node.Destroy();
        }
    }

    private void Build()
    {
        CancelInvoke(nameof(ListChange));
        Tweener.Kill(this);
        DeleteHomeEventList();
        scrollRect.Content = Row;
        Row.AnchoredPosition = Vector2.Zero;
        _ring = NewRing();
        _ring.Wrapped += OnWrapped;

        var p = engine.Params;
        var today = World.Clock.Now;
        foreach (var row in EventRows.Shown(p, today, Log))
        {
            var banner = template.Prefab.Instantiate(GameObject);
            banner.Tag = NodeTag;
            banner.Name = _ring.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var look = EventLook.Of(p, row, today.DayOfWeek);
            banner.RequireComponent<LoadedImage>().Load(engine.Content.Graphics.LoadSprite(look.Picture));
            EventCaptions.Fill(banner, p, engine.Texts, row, look, keyWhenMissing: true);
            var button = banner.RequireComponent<Button>();
            button.OnClick.RemoveAllListeners();
            var label = Palune.Game.State.EventTbl.label(row).Get(p);
            button.OnClick.AddListener(() => Clicked(label));
            _ring.Add(banner, itemScale);
        }

        Invoke(nameof(ListChange), FirstStepDelay, ListChange);
    }

    // A wrap while a step is only waiting means the player dragged the row: the automatic steps stop.
    private void OnWrapped(int no, GameObject banner)
    {
        onUpdateItem?.Invoke(no, banner);
        CancelInvoke(nameof(ListChange));
    }

    private static EndlessRing<GameObject> NewRing() => new((banner, x) => banner.Transform.AnchoredPosition = new Vector2(x, 0));
}
