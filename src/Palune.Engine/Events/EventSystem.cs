/*
 * Turns each frame's input into calls on handler components in the scene's object tree. Process is
 * the per-frame entry: it finds the object under the pointer, updates hover, then handles press,
 * drag, release and wheel, and last the keyboard. Handler picks the nearest object up the tree
 * with an enabled component of the wanted kind, and Each calls the matching components on it. The
 * objects picked at press time stay in fields until Release, so a drag or an up reaches them
 * wherever the pointer has gone. The calls share one PointerEventData instance, so a handler that
 * keeps it will see later values.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Input;
using Palune.Engine.UI;

namespace Palune.Engine.Events;

/// <summary>
/// Routes the pointer to the topmost graphic under it and from there to the nearest handler up the tree:
/// down, up, click, enter, exit, begin-drag, drag, end-drag and wheel.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Movement in canvas units before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Scene _scene;
    private readonly PointerEventData _data = new();
    /// <summary>
    /// The last hit object and its ancestors, leaf first, kept to compare with the next chain.
    /// </summary>
    private readonly List<GameObject> _hovered = [];
    private GameObject? _downHandler;
    private GameObject? _clickHandler;
    private GameObject? _dragHandler;
    private Vector2 _lastPosition;
    private long _lastRaycastVersion = -1;
    private GameObject? _lastHit;
    private GameObject? _lastHovered;

    internal EventSystem(Scene scene)
    {
        _scene = scene;
        Navigation = new FocusNavigator(scene);
    }

    /// <summary>The keyboard focus among buttons (Tab, arrows, Enter), apart from the typing focus.</summary>
    public FocusNavigator Navigation { get; }

    /// <summary>The component that receives typed text, if any.</summary>
    public IKeyboardFocusHandler? Focus { get; private set; }

    public void SetFocus(IKeyboardFocusHandler? handler)
    {
        if (Focus == handler)
        {
            return;
        }

        // Focus changes before the old holder is told, so a SetFocus made from inside OnFocusLost
        // is not overwritten here.
        var old = Focus;
        Focus = handler;
        old?.OnFocusLost();
    }

    /// <summary>The topmost pointer target at a point (reference-canvas units, y up), or null.</summary>
    public GameObject? Raycast(Vector2 point)
    {
        GameObject? hit = null;
        Visit(_scene.Canvas, point, ref hit);
        return hit;
    }

    internal void Process()
    {
        var input = _scene.Input;
        var position = input.PointerPosition;
        var moved = position != _lastPosition;
        _data.Delta = position - _lastPosition;
        _lastPosition = position;
        _data.Position = position;

        // With pointer, input and scene version unchanged, the previous hit still stands and the
        // tree walk is skipped.
        var needsRaycast = moved || input.AnyInput || _scene.Version != _lastRaycastVersion;
        var hit = needsRaycast ? Raycast(position) : _lastHit;
        _lastRaycastVersion = _scene.Version;
        _lastHit = hit;
        _data.CurrentObject = hit;

        UpdateHover(hit);

        if (input.GetMouseButtonDown(MouseButton.Primary))
        {
            PressDown(hit, position);
        }

        if (input.GetMouseButton(MouseButton.Primary) && _data.PressedObject is not null)
        {
            ContinuePress(position);
        }

        if (input.GetMouseButtonUp(MouseButton.Primary))
        {
            Release(hit);
        }

        if (input.WheelDelta != 0 && Handler<IScrollHandler>(hit) is { } scroll)
        {
            _data.WheelDelta = input.WheelDelta;
            Each<IScrollHandler>(scroll, h => h.OnScroll(_data));
        }

        // Checked after the pointer handlers, since one of them may just have disabled the focused
        // component.
        if (Focus is Component { IsActiveAndEnabled: false })
        {
            SetFocus(null);
        }

        // Navigation goes first: a Tab that moves to another widget drops a focused component, and
        // Focus is read afresh below, so the old holder does not get that key.
        Navigation.Process(input);
        Focus?.OnKeyboard(input);
    }

    private void PressDown(GameObject? hit, Vector2 position)
    {
        _data.PressPosition = position;
        _data.PressedObject = hit;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        _downHandler = Handler<IPointerDownHandler>(hit);
        _clickHandler = Handler<IPointerClickHandler>(hit);
        // An IDragHandler wins even over a nearer object that has only IBeginDragHandler; the
        // fallback counts only when no IDragHandler is found.
        _dragHandler = Handler<IDragHandler>(hit) ?? Handler<IBeginDragHandler>(hit);
        // A press on the focused object or its descendants keeps the typing focus. This runs
        // before the down handlers, so one that calls SetFocus keeps the focus it took.
        if (Focus is Component focused && (hit is null || !IsSelfOrAncestor(focused.GameObject, hit)))
        {
            SetFocus(null);
        }

        Each<IPointerDownHandler>(_downHandler, h => h.OnPointerDown(_data));
    }

    private void ContinuePress(Vector2 position)
    {
        // Pressed at (100, 100) and now at (106, 108), the pointer has moved √(36 + 64) = 10
        // units, which just starts a drag. Without a drag handler the press stays eligible for a
        // click, however far it moves.
        if (!_data.Dragging && _dragHandler is not null && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            _data.EligibleForClick = false;
            Each<IBeginDragHandler>(_dragHandler, h => h.OnBeginDrag(_data));
        }

        if (_data.Dragging && _data.Delta != Vector2.Zero)
        {
            Each<IDragHandler>(_dragHandler, h => h.OnDrag(_data));
        }
    }

    private void Release(GameObject? hit)
    {
        Each<IPointerUpHandler>(_downHandler, h => h.OnPointerUp(_data));
        // The release must resolve to the same handler object as the press: from a button's label
        // to its icon is a click, from one button to another is not.
        if (_data.EligibleForClick && _clickHandler is not null && Handler<IPointerClickHandler>(hit) == _clickHandler)
        {
            Each<IPointerClickHandler>(_clickHandler, h => h.OnPointerClick(_data));
        }

        if (_data.Dragging)
        {
            Each<IEndDragHandler>(_dragHandler, h => h.OnEndDrag(_data));
        }

        // Reset only after the calls, so up, click and end-drag handlers can still read Dragging
        // and PressedObject.
        _data.Dragging = false;
        _data.PressedObject = null;
        _downHandler = _clickHandler = _dragHandler = null;
    }

    private void UpdateHover(GameObject? hit)
    {
        if (hit == _lastHovered)
        {
            return;
        }

        _lastHovered = hit;
        var now = new List<GameObject>();
        for (var node = hit; node is not null; node = node.Parent)
        {
            now.Add(node);
        }

        foreach (var old in _hovered)
        {
            if (!now.Contains(old))
            {
                Each<IPointerExitHandler>(old, h => h.OnPointerExit(_data));
            }
        }

        // Runs from the root end, so parents are entered before children. When the pointer moves
        // between two children of one panel, the panel is in both chains and gets neither exit nor
        // enter.
        for (var i = now.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(now[i]))
            {
                Each<IPointerEnterHandler>(now[i], h => h.OnPointerEnter(_data));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(now);
    }

    private static bool IsSelfOrAncestor(GameObject ancestor, GameObject node) => node == ancestor || node.IsDescendantOf(ancestor);

    /// <summary>
    /// Returns the object, not the component, so Each can call several handlers on it. An inactive
    /// or destroyed node ends the search with null; a disabled component is merely passed over.
    /// </summary>
    private static GameObject? Handler<T>(GameObject? from)
        where T : class
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            if (node.IsDestroyed || !node.ActiveInHierarchy)
            {
                return null;
            }

            foreach (var c in node.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return node;
                }
            }
        }

        return null;
    }

    private static void Each<T>(GameObject? target, Action<T> call)
        where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Iterates a copy because a handler may add or remove components; the enabled check just
        // before each call leaves out one that an earlier handler disabled.
        foreach (var c in target.Components.ToList())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                call(handler);
            }
        }
    }

    /// <summary>
    /// Visits a node before its children and siblings in list order; a later match overwrites hit,
    /// so the topmost wins. A parent's bounds limit its children only through a RectMask.
    /// </summary>
    private static void Visit(GameObject node, Vector2 point, ref GameObject? hit)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return;
        }

        var transform = node.Transform;
        if (transform.LocalScale.X == 0 || transform.LocalScale.Y == 0)
        {
            return;
        }

        // Indexed loops: an interface foreach would box an enumerator per node and raycast.
        var inside = (bool?)null;
        var components = node.Components;
        // This pass ends before the node can become the hit, so a CanvasGroup or RectMask counts
        // wherever it stands in the list. Returning drops the whole subtree and leaves an earlier
        // hit as it was.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c is CanvasGroup { BlocksRaycasts: false })
            {
                return;
            }

            if (c is RectMask)
            {
                inside ??= transform.ContainsWorldPoint(point);
                if (inside == false)
                {
                    return;
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            // The bounds are tested at most once per node, and not at all without a mask or a
            // raycast target.
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } && (inside ??= transform.ContainsWorldPoint(point)))
            {
                hit = node;
                break;
            }
        }

        // No handler runs during the visit, so the children cannot change under it: no copy per node.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], point, ref hit);
        }
    }
}
