using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Services;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>
/// The notice detail view, shared by the notice list, the scenario's "Notice" command, the help and the gachas:
/// the body text, an optional picture, and the notice's web page opened in the system browser on "Button-More" (https only; there is no web view).
/// </summary>
public class UguiNotice : ScreenView, IOpenHandler, ICloseHandler
{
    /// <summary>The delay between filling and opening, so the tap that asked for it is over.</summary>
    public const float OpenDelay = 0.1f;

    public ScenarioEngine engine = null!;

    public SafeLinks links = null!;

    public ScrollRect? ScrollRect;

    public Text Text = null!;

    public LoadedImage Image = null!;

    public GameObject ImageWindow = null!;

    public GameObject MoreButton = null!;

    /// <summary>The notice's web page; empty when it has none.</summary>
    public string Url = string.Empty;

    /// <summary>
    /// The one way to show a notice row: fill the text and the page or picture from the row, then open the view
    /// <see cref="OpenDelay"/> later, and open <paramref name="reopen"/> again over it (the footer) when given.
    /// </summary>
    public void Show(string row, NoticeMore more, ScreenView? reopen = null)
    {
        Fill(row, more);
        Invoke(nameof(NoticeOpen), OpenDelay, () =>
        {
            Open();
            reopen?.Open();
        });
    }

    public void Fill(string row, NoticeMore more)
    {
        var texts = engine.Texts;
        Text.Value = texts.GetOrKey(NoticeTbl.text(row).Get(engine.Params));
        var moreCell = NoticeTbl.more(row).Get(engine.Params);
        if (more == NoticeMore.Picture)
        {
            Url = string.Empty;
            ImageWindow.SetActive(true);
            Image.Load(engine.Content.Graphics.LoadBackground(moreCell));
        }
        else
        {
            Url = texts.GetOrKey(moreCell);
            ImageWindow.SetActive(false);
            Image.Clear();
        }
    }

    public void NoticeOpen() => Open();

    public void OnOpen()
    {
        MoreButton.SetActive(SafeLinks.IsSecurePage(Url));
        FoldTween.Unfold(Tweener, GameObject, Color.White).OnComplete(OnCompleteHandler);
    }

    public void SetValue(float alpha) => FoldTween.SetBackdrop(GameObject, Color.White, alpha);

    public void OnCompleteHandler()
    {
        if (ScrollRect?.Content is { } content)
        {
            content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, 0);
        }
    }

    public void OnTapMore() => links.OpenSecurePage(Url);

    // The next opening names its own page: one that only fills the text gets no link left from before.
    public void OnClose()
    {
        CancelInvoke(nameof(NoticeOpen));
        Url = string.Empty;
    }
}
