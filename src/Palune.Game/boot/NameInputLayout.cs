/*
 * Builds the name form and attaches its view, then wires OK to the name check and each toggle
 * change to the view's stored face choice.
 */
namespace Palune.Game.Boot;

/// <summary>The onboarding name entry.</summary>
public static class NameInputLayout
{
    public static UguiNameInput Build(ScreenContext context)
    {
        var form = NameEntryForm.Build(context.Canvas, "NameInput");
        var view = form.Root.AddComponent(new UguiNameInput { inputField = form.Input, HeroineFaceToggle = form.FaceToggle });
        form.Ok.OnClick.AddPersistentListener(view.NameCheck);
        form.FaceToggle.OnValueChanged.AddListener(_ => view.ToggleChange());
        return view;
    }
}
