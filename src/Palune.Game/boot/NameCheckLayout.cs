/*
 * Builds the confirmation form without a face line and wires its yes and no buttons to a
 * UguiNameCheck view.
 */
namespace Palune.Game.Boot;

/// <summary>The rename confirmation, reading the rename's field.</summary>
public static class NameCheckLayout
{
    public static UguiNameCheck Build(ScreenContext context)
    {
        var form = NameConfirmForm.Build(context.Canvas, "NameCheck", withFace: false);
        var view = form.Root.AddComponent(new UguiNameCheck { newName = form.NewName });
        form.Yes.OnClick.AddPersistentListener(view.NameCheck);
        form.No.OnClick.AddPersistentListener(view.Back);
        // Deferred so that the UguiNameChange view can be looked up whichever of the two screens
        // is built first.
        context.AfterWiring(() => view.inputField = context.Views.Get<UguiNameChange>().inputField);
        return view;
    }
}
