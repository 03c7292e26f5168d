using Palune.Engine.Core;
using Palune.Engine.Events;
using Palune.Engine.Input;
using Palune.Engine.Sprites;

namespace Palune.Game.Missions;

/// <summary>
/// The pointer on the target field: a press, a drag and an entry with the button held each collect the
/// topmost target under the pointer, so a swipe across the field collects every target it passes.
/// </summary>
public sealed class TargetTouch : Component, IPointerDownHandler, IPointerEnterHandler, IDragHandler
{
    public SpriteField Sprites = null!;

    public void OnPointerDown(PointerEventData data) => HitAt(data);

    public void OnPointerEnter(PointerEventData data)
    {
        if (Input.GetMouseButton(MouseButton.Primary))
        {
            HitAt(data);
        }
    }

    public void OnDrag(PointerEventData data) => HitAt(data);

    private void HitAt(PointerEventData data)
    {
        if (Sprites.SpriteAt(data.Position) is Enemy target)
        {
            target.Hit(data);
        }
    }
}
