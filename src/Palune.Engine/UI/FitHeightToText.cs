using Palune.Engine.Core;

namespace Palune.Engine.UI;

/// <summary>Makes the parent as tall as the text on this object needs (scrolling text content).</summary>
public sealed class FitHeightToText : Component
{
    protected override void LateUpdate()
    {
        if (GameObject.GetComponent<Text>() is not { } text || Transform.Parent is not { } parent)
        {
            return;
        }

        var needed = text.PreferredHeight;
        if (Math.Abs(parent.Height - needed) > 0.5f)
        {
            parent.SetSizeWithCurrentAnchors(1, needed);
        }
    }
}
