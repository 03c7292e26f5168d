using Palune.Engine.UI;
using Palune.Engine.Views;

namespace Palune.Game.Memories;

/// <summary>An opened letter: the writer's full name and the letter's text, closed by its button or back.</summary>
public class UguiLetterWindow : ScreenView
{
    public Text LetterName = null!;

    public Text LetterText = null!;

    public void OnTapClose() => Close();
}
