using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Views;
using Palune.Game.Services;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>
/// The menu: settings, home picture, partner, notices, items, profile, help, review, the feedback form, the feedback mail and the way
/// back to the title with a farewell voice. Every entry closes the menu and names it as the view to return to.
/// </summary>
public class UguiMenu : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public UguiMyPage myPage = null!;

    public UguiFooter footer = null!;

    public ScreenView Title = null!;

    public ScreenView config = null!;

    public ScreenView NoticeList = null!;

    public ScreenView profile = null!;

    public ScreenView Help = null!;

    public ScreenView gallery = null!;

    public ScreenView? homeCharaChange;

    public ScreenView? CharaChange;

    public ScreenView? miniGame;

    public ScreenView? ItemList;

    public GameObject NoticeAttention = null!;

    /// <summary>The feedback mail; the device services bring it once the views are wired.</summary>
    public OpenMailer? mailer;

    public IAppFacts appFacts = null!;

    public SafeLinks links = null!;

    /// <summary>The feedback form's address; the device's facts go into its query.</summary>
    public string feedbackFormAddress = "https://forms.palune.app/feedback/viewform";

    public void OnOpen() => NoticeAttention.SetActive(myPage.NoticeCheck() > 0);

    public override void Close()
    {
        base.Close();
        if (myPage.IsOpen)
        {
            // The home page's opening work runs again: counts and marks are read anew.
            myPage.Open(myPage.PrevView);
        }
    }

    public void OnTapConfig() => Leave(config);

    public void OnTapHomeCharaChange() => Leave(homeCharaChange, nameof(homeCharaChange));

    public void OnTapCharaChange()
    {
        base.Close();
        if (miniGame?.IsOpen == true)
        {
            miniGame.Close();
        }

        if (gallery.IsOpen)
        {
            gallery.Close();
        }

        if (CharaChange is null)
        {
            Log.Info("UguiMenu: CharaChange is not in the scene; nothing opens");
            return;
        }

        CharaChange.Open();
    }

    public void OnTapNotice() => Leave(NoticeList);

    public void OnTapItemList() => Leave(ItemList, nameof(ItemList));

    public void OnTapProfile() => Leave(profile);

    public void OnTapHelp() => Leave(Help);

    /// <summary>The store page straight away; the scene's review service tells the player when it cannot open one.</summary>
    public void OnTapReview()
    {
        if (ReviewManager.Instance(World) is not { } reviews)
        {
            Log.Info("UguiMenu: no review service in the scene; nothing is asked");
            return;
        }

        reviews.RequestReview();
    }

    public void OnTapGoogleForem() =>
        links.Open(FeedbackLink.Build(feedbackFormAddress, appFacts, GameParams.NCMBUserName.Get(engine.Params)));

    public void OnTapMail()
    {
        if (mailer is null)
        {
            Log.Info("UguiMenu: no feedback mail in the scene; nothing opens");
            return;
        }

        mailer.SendeMail();
    }

    public void OnTapTitle()
    {
        _ = engine.SystemSave.WriteNow();
        StartCoroutine(CoBackTitle());
    }

    /// <summary>One of the first five characters, each with probability 1/5.</summary>
    public string randChara() => CharaTbl.RandomRow(engine.Params, World.Random);

    public void OnTapVoice(string voice, string charaName) => StartCoroutine(CoFarewell(voice, charaName));

    private IEnumerator CoBackTitle()
    {
        yield return new WaitWhile(() => engine.IsLoadingBootData);
        var c = randChara();
        OnTapVoice(c + "_byeVoice", CharaTbl.name(c).Get(engine.Params));
    }

    // The voice routine is the menu's own, so it keeps running while the title opens.
    private IEnumerator CoFarewell(string voice, string charaName)
    {
        yield return CharaVoice.CoPlaySoundAs(engine, charaName, voice);
        footer.BackTitle();
        Title.Open();
    }

    private void Leave(ScreenView to)
    {
        base.Close();
        to.Open(this);
    }

    private void Leave(ScreenView? to, string name)
    {
        if (to is null)
        {
            Log.Info($"UguiMenu: {name} is not in the scene; nothing opens");
            return;
        }

        Leave(to);
    }
}
