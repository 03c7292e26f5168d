using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>A message with up to three buttons; each button closes the dialog and then runs its action.</summary>
public class UguiSystemDialog : ScreenView
{
    public Text Message = null!;

    public GameObject ButtonRow = null!;

    public void Show(string message, params (string Label, Action Action)[] buttons)
    {
        Message.Value = message;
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

        Open();
    }

    /// <summary>The system dialog has no way back: the player must pick an answer.</summary>
    protected override bool HandlesBack => false;
}
