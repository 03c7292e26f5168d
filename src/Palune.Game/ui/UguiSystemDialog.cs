using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>A message with up to three buttons; each button closes the dialog and then runs its action.</summary>
public class UguiSystemDialog : ScreenView
{
    public Text? Message;

    public GameObject? ButtonRow;

    public void Show(string message, params (string Label, Action Action)[] buttons)
    {
        if (Message is not null)
        {
            Message.Value = message;
        }

        if (ButtonRow is not null)
        {
            foreach (var old in ButtonRow.Children.ToList())
            {
                old.Destroy();
            }

            var width = 600f / Math.Max(1, buttons.Length);
            for (var i = 0; i < buttons.Length; i++)
            {
                var (label, action) = buttons[i];
                var button = i == 0 ? DialogLayouts.PrimaryButton(ButtonRow, $"Button-{i}", label) : DialogLayouts.SecondaryButton(ButtonRow, $"Button-{i}", label);
                button.Transform.Place(Anchor.Left, new Vector2((i * width) + 10, 0), new Vector2(width - 20, 90));
                button.OnClick.AddListener(() =>
                {
                    Close();
                    action();
                });
            }
        }

        Open();
    }

    /// <summary>The system dialog has no way back: the player must pick an answer.</summary>
    protected override bool HandlesBack => false;

    public static UguiSystemDialog Build(GameObject parent, string name)
    {
        var root = Panel(parent, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 480));
        var dialog = root.AddComponent<UguiSystemDialog>();
        dialog.Message = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        dialog.Message.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(580, 300));
        dialog.ButtonRow = Node(window, "Buttons").At(Anchor.Bottom, new Vector2(0, 40), new Vector2(620, 90));
        root.SetActive(false);
        return dialog;
    }
}
