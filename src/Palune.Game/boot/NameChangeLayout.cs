namespace Palune.Game.Boot;

/// <summary>The rename from the profile: the name entry's form without the face toggle.</summary>
public static class NameChangeLayout
{
    public static UguiNameChange Build(ScreenContext context)
    {
        var form = NameEntryForm.Build(context.Canvas, "NameChange");
        form.FaceToggle.GameObject.SetActive(false);
        var view = form.Root.AddComponent(new UguiNameChange { inputField = form.Input });
        form.Ok.OnClick.AddPersistentListener(view.NameCheck);
        return view;
    }
}
