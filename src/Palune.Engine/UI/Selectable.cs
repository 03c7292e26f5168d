using Palune.Engine.Core;
using Palune.Engine.Events;
using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>Colours a selectable lays over its target graphic in each state.</summary>
public sealed record ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>The colour while the widget holds the keyboard focus.</summary>
    public Color Focused { get; init; } = Highlighted;

    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// Base of widgets the pointer works: interactable flag, state tint on a target graphic. A widget that is not
/// interactable still stops the pointer at itself, but drags still reach scroll areas above it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    private bool _focused;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                ApplyTint();
            }
        }
    }

    /// <summary>The graphic tinted by state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Scale the widget shrinks to while pressed, as feedback under the finger; 1 for none.</summary>
    public float PressScale { get; set; } = 1f;

    /// <summary>Whether the keyboard focus is on this widget.</summary>
    public bool Focused
    {
        get => _focused;
        set
        {
            if (_focused != value)
            {
                _focused = value;
                ApplyTint();
            }
        }
    }

    /// <summary>Interactable, and no canvas group above has switched interaction off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var node = GameObject; node is not null; node = node.Parent)
        {
            if (node.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        _pressed = IsInteractable();
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerEnter(PointerEventData data)
    {
        _hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData data)
    {
        _hovered = false;
        ApplyTint();
    }

    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        ApplyTint();
    }

    // Only a widget that asks for it is rescaled, so layouts that scale widgets themselves are left alone.
    private void ApplyPressScale()
    {
        if (PressScale == 1f)
        {
            return;
        }

        var pressed = _pressed && _hovered && IsInteractable() && !(Scene?.Services.Motion.Reduced ?? false);
        var scale = pressed ? PressScale : 1f;
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    protected void ApplyTint()
    {
        ApplyPressScale();
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.Tint = !IsInteractable() ? Colors.Disabled
            : _pressed && _hovered ? Colors.Pressed
            : _hovered ? Colors.Highlighted
            : _focused ? Colors.Focused
            : Colors.Normal;
    }
}

/// <summary>Calls its listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable() && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Clicks it as the pointer would (scripts and tests).</summary>
    public void Press()
    {
        if (IsInteractable() && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}
