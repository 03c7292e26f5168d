/*
 * Keeps a list of option texts and a chosen index, and builds the pop-up list anew each time it
 * opens. A click toggles between Show and Hide; a row's click goes through Value, which clamps the
 * index, updates the caption and notifies listeners, and then closes the list. The open list's
 * root object doubles as the expanded state.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Events;
using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>Shows the chosen option; a click opens the list of options above everything, a choice closes it.</summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = [];
    private int _value;
    private GameObject? _list;

    public const float RowHeight = 64;

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public IReadOnlyList<string> Options => _options;

    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => _list is not null;

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>
    /// Keeps the chosen index, so the caption goes blank here and AddOptions shows whatever option
    /// then sits at that index.
    /// </summary>
    public void ClearOptions()
    {
        _options.Clear();
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Value = _value >= 0 && _value < _options.Count ? _options[_value] : "";
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable() || !IsActiveAndEnabled)
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void Show()
    {
        // Drops a list that is already open, whose reference would otherwise be overwritten and
        // its objects left on the canvas.
        Hide();
        var canvas = World.Canvas;
        _list = UiBuilder.Fill(canvas, "Dropdown List");

        // A click anywhere outside the list closes it.
        var blocker = UiBuilder.Panel(_list, "Blocker", Color.Clear).Stretched();
        blocker.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);

        var corners = Transform.GetWorldCorners();
        var width = corners[2].X - corners[0].X;
        var height = RowHeight * _options.Count;
        var panel = UiBuilder.Panel(_list, "Options", new Color(1, 1, 1, 0.97f));
        panel.Transform.Place(UiBuilder.Anchor.BottomLeft, Vector2.Zero, new Vector2(width, height));
        // With the pivot at its top left, the panel hangs down from the dropdown's corner 0.
        panel.Transform.Pivot = new Vector2(0, 1);
        panel.Transform.Position = corners[0];
        for (var i = 0; i < _options.Count; i++)
        {
            // The handlers need their own copy: they would otherwise share i, which equals the
            // option count after the loop.
            var index = i;
            var row = UiBuilder.Button(panel.GameObject, $"Item {i}: {_options[i]}", _options[i], i == _value ? new Color(0.85f, 0.8f, 0.9f) : Color.White, CaptionText?.FontSize ?? 28);
            row.Transform.Place(UiBuilder.Anchor.TopLeft, new Vector2(0, -i * RowHeight), new Vector2(width, RowHeight));
            row.OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
        }
    }

    public void Hide()
    {
        _list?.Destroy();
        _list = null;
    }

    /// <summary>
    /// The list hangs under the canvas, not under this object, so it has to be closed explicitly
    /// here.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int value, bool notify)
    {
        // With three options, 5 becomes 2; with none, any index becomes 0, so options must be
        // added before choosing one.
        value = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        // An unchanged index raises no event, but the caption is still rewritten because the
        // option text behind it may differ.
        if (_value == value)
        {
            RefreshShownValue();
            return;
        }

        _value = value;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
