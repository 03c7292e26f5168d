using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Input;
using Palune.Engine.UI;

namespace Palune.Engine.Events;

/// <summary>
/// The keyboard's way through the widgets: Tab (Shift+Tab back) and the arrow keys move a focus among the
/// selectables the pointer can reach now — the top screen's, since a dialog's backdrop hides what lies under it —
/// and Enter or Space presses the focused one as a click would. A ring picture the game supplies follows the
/// focused widget. A press of the pointer hands control back to the mouse and the focus goes.
/// </summary>
public sealed class FocusNavigator
{
    private readonly Scene _scene;
    private readonly PointerEventData _click = new() { EligibleForClick = true };

    internal FocusNavigator(Scene scene) => _scene = scene;

    public Selectable? Current { get; private set; }

    /// <summary>The ring drawn around the focused widget; a root-level object of the canvas, hidden while nothing has focus.</summary>
    public GameObject? Ring { get; set; }

    /// <summary>How far the ring stands out around the widget, in canvas units.</summary>
    public float RingOutset { get; set; } = 8;

    /// <summary>Moves the focus to the widget (null clears it).</summary>
    public void Focus(Selectable? target)
    {
        if (Current == target)
        {
            return;
        }

        if (Current is not null)
        {
            Current.Focused = false;
        }

        Current = target;
        if (target is not null)
        {
            target.Focused = true;
            if (_scene.Events.Focus is Component typing && typing != target)
            {
                _scene.Events.SetFocus(null);
            }
        }

        FollowRing();
    }

    /// <summary>The selectables a press could reach now, in reading order (top to bottom, then left to right).</summary>
    public List<Selectable> Reachable()
    {
        var found = new List<(Selectable Widget, Vector2 Centre)>();
        foreach (var widget in _scene.FindObjectsOfType<Selectable>())
        {
            if (IsReachable(widget, out var centre))
            {
                found.Add((widget, centre));
            }
        }

        return [.. found.OrderByDescending(f => MathF.Round(f.Centre.Y)).ThenBy(f => f.Centre.X).Select(f => f.Widget)];
    }

    internal void Process(InputState input)
    {
        if (Current is not null && (input.GetMouseButtonDown(MouseButton.Primary) || !IsReachable(Current, out _)))
        {
            Focus(null);
        }

        var typing = _scene.Events.Focus is not null;
        if (input.GetKeyDown(Key.Tab))
        {
            input.Consume(Key.Tab);
            Step(input.Shift ? -1 : 1);
        }
        else if (!typing && Direction(input) is { } direction)
        {
            Move(direction);
        }

        if (!typing && Current is not null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            // The press is the widget's alone: the scenario does not also turn its page.
            input.Consume(Key.Enter);
            input.Consume(Key.Space);
            Press(Current);
        }

        FollowRing();
    }

    private static Vector2? Direction(InputState input) =>
        input.GetKeyDown(Key.Down) ? new Vector2(0, -1)
        : input.GetKeyDown(Key.Up) ? new Vector2(0, 1)
        : input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
        : input.GetKeyDown(Key.Left) ? new Vector2(-1, 0)
        : null;

    private void Step(int by)
    {
        var all = Reachable();
        if (all.Count == 0)
        {
            Focus(null);
            return;
        }

        var at = Current is null ? -1 : all.IndexOf(Current);
        var next = at < 0 ? (by > 0 ? 0 : all.Count - 1) : (at + by + all.Count) % all.Count;
        Focus(all[next]);
    }

    // The nearest widget that way, a step across the line of travel counting double; none that way keeps the focus.
    private void Move(Vector2 direction)
    {
        if (Current is null)
        {
            Step(direction.X + direction.Y < 0 ? 1 : -1);
            return;
        }

        var from = CentreOf(Current);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var widget in Reachable())
        {
            var offset = CentreOf(widget) - from;
            var along = Vector2.Dot(offset, direction);
            if (widget == Current || along <= 1)
            {
                continue;
            }

            var across = MathF.Abs(Vector2.Dot(offset, new Vector2(direction.Y, -direction.X)));
            var score = along + (2 * across);
            if (score < bestScore)
            {
                best = widget;
                bestScore = score;
            }
        }

        if (best is not null)
        {
            Focus(best);
        }
    }

    private void Press(Selectable widget)
    {
        _click.Position = _click.PressPosition = CentreOf(widget);
        _click.PressedObject = _click.CurrentObject = widget.GameObject;
        foreach (var handler in widget.GameObject.GetComponents<IPointerClickHandler>().ToList())
        {
            handler.OnPointerClick(_click);
        }
    }

    private bool IsReachable(Selectable widget, out Vector2 centre)
    {
        centre = default;
        if (!widget.IsActiveAndEnabled || widget.GameObject.IsDestroyed || !widget.IsInteractable())
        {
            return false;
        }

        centre = CentreOf(widget);
        var hit = _scene.Events.Raycast(centre);
        return hit is not null && (hit == widget.GameObject || hit.IsDescendantOf(widget.GameObject));
    }

    private static Vector2 CentreOf(Selectable widget)
    {
        var corners = widget.Transform.GetWorldCorners();
        return (corners[0] + corners[2]) / 2;
    }

    private void FollowRing()
    {
        if (Ring is null || Ring.IsDestroyed)
        {
            return;
        }

        if (Current is null)
        {
            Ring.SetActive(false);
            return;
        }

        var corners = Current.Transform.GetWorldCorners();
        var min = Vector2.Min(corners[0], corners[2]) - new Vector2(RingOutset);
        var size = Vector2.Abs(corners[2] - corners[0]) + new Vector2(2 * RingOutset);
        var ring = Ring.Transform;
        ring.AnchorMin = ring.AnchorMax = ring.Pivot = Vector2.Zero;
        ring.AnchoredPosition = min;
        ring.SizeDelta = size;
        Ring.SetActive(true);
    }
}
