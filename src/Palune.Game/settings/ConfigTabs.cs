using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;

namespace Palune.Game.Settings;

/// <summary>The settings' pages and the tab strip over them: one page shows, its tab stands out.</summary>
public sealed class ConfigTabs : Component
{
    public required IReadOnlyList<GameObject> Pages { get; init; }

    public required IReadOnlyList<Image> Tabs { get; init; }

    public int Shown { get; private set; }

    public void Show(int page)
    {
        Shown = page;
        for (var i = 0; i < Pages.Count; i++)
        {
            Pages[i].SetActive(i == page);
            Tabs[i].Color = i == page ? Theme.ButtonPrimary : Theme.ButtonSecondary;
        }
    }
}
