using Palune.Engine.Core;
using Palune.Engine.Views;

namespace Palune.Game.Ui;

/// <summary>A waiting view whose close button appears only after a time-out of real time.</summary>
public class UguiWait : ScreenView
{
    public float timeOut = 10f;

    public float endTime;

    public GameObject? buttonClose;

    protected override void OnEnable()
    {
        // Real time, so the button still appears while the game's time scale is 0.
        endTime = (float)Time.RealtimeSinceStartup + timeOut;
        buttonClose?.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup > endTime && buttonClose is { ActiveSelf: false })
        {
            buttonClose.SetActive(true);
        }

        base.Update();
    }

    protected override void OnDisable() => buttonClose?.SetActive(false);
}
