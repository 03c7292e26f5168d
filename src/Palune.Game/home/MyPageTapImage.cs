using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Views;

namespace Palune.Game.Home;

/// <summary>A tap on the home picture hides the page's buttons to show the picture whole; the next tap brings them back.</summary>
public sealed class MyPageTapImage : Component
{
    /// <summary>The banner row's scale while shown.</summary>
    public const float ShownScale = 0.5f;

    public ScreenView? footer;

    public GameObject StoryButtons = null!;

    public GameObject LessonButtons = null!;

    public GameObject EventButtons = null!;

    public GameObject SpeakButtons = null!;

    public GameObject EventList = null!;

    public void OnTap()
    {
        if (StoryButtons.ActiveSelf)
        {
            OnHide();
        }
        else
        {
            OnShow();
        }
    }

    public void OnHide()
    {
        SetGroups(false);
        Tweener.ScaleTo(EventList, new Vector3(0, EventList.Transform.LocalScale.Y, 1), 0);
        footer?.Close();
    }

    public void OnShow()
    {
        SetGroups(true);
        Tweener.ScaleTo(EventList, new Vector3(ShownScale, EventList.Transform.LocalScale.Y, 1), 0);
        footer?.Open();
    }

    private void SetGroups(bool active)
    {
        foreach (var group in (GameObject[])[StoryButtons, LessonButtons, EventButtons, SpeakButtons])
        {
            group.SetActive(active);
        }
    }
}
