using Palune.Engine.Core;
using Palune.Engine.Views;

namespace Palune.Game.Tests.Harness;

/// <summary>Plain views for the optional view fields no screen of the scene fills yet, named after the field.</summary>
internal static class StandIns
{
    public static void ForUnsetViews(Component screen, GameObject parent)
    {
        foreach (var field in ReferenceFields.Of(screen.GetType()))
        {
            if (field.Required || field.Info.FieldType != typeof(ScreenView) || field.Info.GetValue(screen) is not null)
            {
                continue;
            }

            var node = new GameObject(char.ToUpperInvariant(field.Info.Name[0]) + field.Info.Name[1..]);
            node.SetParent(parent);
            node.SetActive(false);
            field.Info.SetValue(screen, node.AddComponent<StandInView>());
        }
    }

    private sealed class StandInView : ScreenView
    {
    }
}
