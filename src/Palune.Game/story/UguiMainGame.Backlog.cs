using Palune.Engine.Input;

namespace Palune.Game.Story;

public partial class UguiMainGame
{
    public UguiBacklog backlog = null!;

    /// <summary>The backlog over the scene; closing it returns here with the story where it stood.</summary>
    public void OnTapBacklog()
    {
        if (Engine.Player.IsPlaying)
        {
            backlog.Open(this);
        }
    }

    // The wheel turned up or Page Up, while nothing lies over the stage.
    private void OpenBacklogOnKey()
    {
        if ((Input.WheelDelta > 0 || Input.GetKeyDown(Key.PageUp)) && Engine.Player.IsPlaying && !backlog.IsOpen && !Engine.Ui.IsCovered)
        {
            OnTapBacklog();
        }
    }
}
