using Palune.Engine.Core;
using Palune.Engine.Events;

namespace Palune.Scenario.Player;

/// <summary>The stage and the message window take clicks to turn the page.</summary>
public sealed class ScenarioClickArea : Component, IPointerClickHandler
{
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData data) => Clicked?.Invoke();
}
