/*
 * Builds the confirmation form with its face line and wires its yes and no buttons to a
 * UguiNameCheck2 view.
 */
namespace Palune.Game.Boot;

/// <summary>The onboarding name confirmation, reading the name entry's field.</summary>
public static class NameCheck2Layout
{
    public static UguiNameCheck2 Build(ScreenContext context)
    {
        var form = NameConfirmForm.Build(context.Canvas, "NameCheck2", withFace: true);
        var view = form.Root.AddComponent(new UguiNameCheck2 { newName = form.NewName, HeroineFaceText = form.FaceText! });
        form.Yes.OnClick.AddPersistentListener(view.NameCheck);
        form.No.OnClick.AddPersistentListener(view.Back);
        // Deferred because nothing in Build sets nameInput; it must be in place before its field
        // is read.
        context.AfterWiring(() => view.inputField = view.nameInput.inputField);
        return view;
    }
}
