/*
 * Every change of state made by a click, IsOn or SetIsOnWithoutNotify runs through Toggle.Set,
 * which stores the value, updates the check mark and, when turning on, calls the group's NotifyOn.
 * The group then turns its other lit toggles off directly, without going through Set. It stores no
 * selection of its own but reads it from its toggles. Join or leave through Toggle.Group, which
 * keeps the toggle's reference and the group's list in step.
 */
using Palune.Engine.Core;
using Palune.Engine.Events;

namespace Palune.Engine.UI;

/// <summary>An on/off switch; a <see cref="ToggleGroup"/> keeps one of its toggles on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while the toggle is on (a check mark or a highlighted tab).</summary>
    public GameObject? Checkmark { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // Leaving comes first, so assigning the same group again moves the toggle to the end
            // of the list and changes its index.
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without calling listeners (screens restoring saved values).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable() && IsActiveAndEnabled)
        {
            IsOn = !_isOn;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Applies a state that was set before the check mark was assigned.
        Checkmark?.SetActive(_isOn);
    }

    /// <summary>
    /// Turns the toggle off and, despite its name, calls listeners when notify is true. Set could
    /// refuse here: going from toggle 0 to 2, both are briefly on and ActiveToggle is still 0.
    /// </summary>
    internal void SetIsOnWithoutNotifyInGroup(bool notify)
    {
        _isOn = false;
        Checkmark?.SetActive(false);
        MarkChanged();
        if (notify)
        {
            OnValueChanged.Invoke(false);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // Clicking the lit tab therefore does nothing, and silent changes are refused too.
        if (!value && _group is { AllowSwitchOff: false } && _group.ActiveToggle == this)
        {
            return;
        }

        _isOn = value;
        Checkmark?.SetActive(value);
        MarkChanged();
        // Moving from toggle 0 to 2 with notify raises false on 0, then index 2 on the group, then
        // true on 2.
        if (value)
        {
            _group?.NotifyOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}

/// <summary>Keeps at most one toggle on; reports which one by index (tab bars, page dots).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

    /// <summary>Index of the toggle that is on, or -1.</summary>
    public int SelectedIndex => ActiveToggle is { } t ? _toggles.IndexOf(t) : -1;

    public UiEvent<int> OnSelectedIndexChanged { get; } = new();

    public void Select(int index)
    {
        // Passing back a SelectedIndex of -1 changes nothing.
        if (index >= 0 && index < _toggles.Count)
        {
            _toggles[index].IsOn = true;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle toggle, bool notify)
    {
        foreach (var other in _toggles)
        {
            if (other != toggle && other.IsOn)
            {
                other.SetIsOnWithoutNotifyInGroup(notify);
            }
        }

        if (notify)
        {
            OnSelectedIndexChanged.Invoke(_toggles.IndexOf(toggle));
        }
    }
}
