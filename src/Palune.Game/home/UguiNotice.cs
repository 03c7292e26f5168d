using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;

namespace Palune.Game.Home;

/// <summary>
/// The notice detail view, shared by the notice list, the help and the gachas: the text in a scroll area, an
/// optional picture, and the notice's page, which opens in the system browser (web addresses over https only).
/// </summary>
public class UguiNotice : ScreenView, IOpenHandler, ICloseHandler
{
    public ScrollRect? ScrollRect;

    public Text Text = null!;

    public LoadedImage Image = null!;

    /// <summary>The picture's frame, shown only when a picture is given.</summary>
    public GameObject ImageWindow = null!;

    /// <summary>The page button, shown only when there is a page to open.</summary>
    public GameObject MoreButton = null!;

    public UrlOpener links = null!;

    /// <summary>The page of the notice on show; every filling sets it anew.</summary>
    public string Url = "";

    public void OnOpen()
    {
        MoreButton.SetActive(IsWebPage(Url));
        FoldTween.Unfold(Tweener, GameObject, Color.White).OnComplete(OnCompleteHandler);
    }

    public void OnClose() => Image.Clear();

    public void SetValue(float alpha) => FoldTween.SetBackdrop(GameObject, Color.White, alpha);

    public void OnCompleteHandler()
    {
        if (ScrollRect is not null)
        {
            ScrollRect.VerticalNormalizedPosition = 1;
        }
    }

    public void OnTapMore()
    {
        if (!IsWebPage(Url))
        {
            Log.Warning("UguiNotice: the notice's page is not an https address; it is not opened");
            return;
        }

        links.Open(Url);
    }

    public static bool IsWebPage(string url) => UrlOpener.IsAllowed(url, out var address) && address.Scheme == Uri.UriSchemeHttps;
}
