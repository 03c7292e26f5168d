using System.Numerics;
using Palune.Engine.Core;

namespace Palune.Engine.Events;

/// <summary>What a pointer handler learns about the press, drag or click it receives.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in reference-canvas units, y up.</summary>
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public float WheelDelta { get; set; }

    /// <summary>The object the pointer hit when it went down.</summary>
    public GameObject? PressedObject { get; set; }

    /// <summary>The object the pointer is over now.</summary>
    public GameObject? CurrentObject { get; set; }

    public bool Dragging { get; set; }

    /// <summary>False once a drag began: a drag is never also a click.</summary>
    public bool EligibleForClick { get; set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}

/// <summary>Receives typed text and keys while it holds the keyboard focus.</summary>
public interface IKeyboardFocusHandler
{
    void OnKeyboard(Input.InputState input);

    void OnFocusLost();
}
