/*
 * Runs one story or voice draw from the closing curtains to the reveal. OnOpen clears the last
 * draw's state and starts the curtain tweens, whose end starts GetStory; that coroutine signs in,
 * draws, pays, calls Give and saves, then shows the tap prompt. storyListKey hands the result to
 * StoryGacha, which empties it and opens the prize dialog. Failures before payment leave through
 * ForceToStoryGacha (home page) or Stop (gacha page), while a failed save after payment only sets
 * saveFailed.
 */
using System.Collections;
using System.Numerics;
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.Tweening;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Account;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Gacha;

/// <summary>
/// The story gacha's draw: the curtains close, the player is signed in again, the lot is chosen, then paid, given
/// (or, for a duplicate, compensated through the present box), saved to the backend, and revealed on a tap.
/// </summary>
public class StoryGachaScreen : ScreenView, IOpenHandler, ICloseHandler
{
    public const float CurtainSeconds = 0.5f;
    public const float OpenSeconds = 1f;
    public const float DuplicateDelay = 0.5f;
    public const string Curtain = "curtain";
    public const string Drumroll = "drumroll";
    public const string Shine = "shine3";

    /// <summary>
    /// Scale of an open curtain, a fifth of its width. Tweening from it closes the curtains,
    /// tweening to it opens them.
    /// </summary>
    private static readonly Vector3 Gathered = new(0.2f, 1, 1);

    /// <summary>
    /// GetStory pays through this one object, and OnOpen releases it so that the next opening can
    /// pay again.
    /// </summary>
    private readonly OneShotSpend _pay = new();
    private GachaMedia? _media;

    public ScenarioEngine engine = null!;

    public ScreenView myPage = null!;

    public StoryGachaList storyGachaList = null!;

    public UguiGachaPrize ImageDialog = null!;

    public UguiGachaMessage ItemGetMessage = null!;

    public UguiPullLog pullLog = null!;

    public GameObject curtain_r = null!;

    public GameObject curtain_l = null!;

    public GameObject Black = null!;

    public GameObject TapScreen = null!;

    /// <summary>
    /// Opacity of the tap prompt, moved by FixedUpdate.
    /// </summary>
    public float alfa;

    /// <summary>
    /// Signed opacity step of the blink, not a colour: positive while the prompt brightens,
    /// negative while it fades.
    /// </summary>
    public float color = 0.05f;

    /// <summary>Seconds between blink steps of the tap prompt.</summary>
    public float timeOut = 0.05f;

    public float timeElapsed;

    public IUserAuth userAuth = null!;

    public int storyNo;

    /// <summary>
    /// Key of the drawn entry waiting for its reveal; empty when there is nothing to reveal.
    /// </summary>
    public string storyListKey = "";

    public bool duplication;

    /// <summary>The backend save after the draw failed: the prize is kept on the device and told with the result.</summary>
    public bool saveFailed;

    /// <summary>
    /// Built on first use because engine is assigned only after construction, then kept so that
    /// ReleaseSounds acts on the object that played them.
    /// </summary>
    private GachaMedia Media => _media ??= new GachaMedia(engine);

    private StoryGachaTbl Tbl => storyGachaList.Tbl;

    public void OnOpen()
    {
        storyListKey = "";
        duplication = false;
        saveFailed = false;
        _pay.Release();
        engine.SoundPlayer.StopAllLoop();
        TapScreen.SetActive(false);
        Black.SetActive(false);
        alfa = 0;

        // A tween still running would go on writing the scale, so it is killed first. ScaleFrom
        // ends at the current scale, and a reveal leaves the curtains at 0.2; without the reset
        // they would stay open.
        Tweener.Kill(GameObject);
        Transform.LocalScale = Vector3.One;
        Tweener.ScaleFrom(GameObject, new Vector3(1.2f, 2, 1), CurtainSeconds);
        Media.PlaySe(Curtain);
        foreach (var curtain in new[] { curtain_r, curtain_l })
        {
            Tweener.Kill(curtain);
            curtain.Transform.LocalScale = Vector3.One;
        }

        Tweener.ScaleFrom(curtain_r, Gathered, CurtainSeconds);
        // Both curtain tweens last equally long, but only this one carries the callback, so
        // GetStory starts once.
        Tweener.ScaleFrom(curtain_l, Gathered, CurtainSeconds).OnComplete(() => StartCoroutine(GetStory()));
    }

    /// <summary>
    /// Ends a running GetStory and drops a Duplication call still waiting out its delay.
    /// </summary>
    public void OnClose()
    {
        StopAllCoroutines();
        CancelInvoke();
    }

    /// <summary>Sign in, choose, pay, give, save; each step that fails stops before the next.</summary>
    public IEnumerator GetStory()
    {
        var p = engine.Params;
        if (userAuth.HasCurrentUser)
        {
            BackendError? signIn = null;
            // The callback keeps the first error; none after the wait counts as signed in.
            yield return userAuth.LogInCoroutine(p.GetString(UserAuth.UserNameKey), p.GetString(UserAuth.PasswordKey), e => signIn ??= e);
            if (signIn is not null)
            {
                ForceToStoryGacha(signIn);
                yield break;
            }
        }

        Media.PlaySe(Drumroll, loop: true);
        var tbl = Tbl;
        // Uses the time of the draw, not of the list's display: an entry whose window has closed
        // meanwhile can no longer be drawn.
        var lots = StoryGachaLots.Of(p, tbl, World.Clock.Now);
        // Drawing comes before paying, so a pick that lands on a character without lots ends here
        // at no cost.
        if (lots.Draw(World.Random) is not { } entry)
        {
            Stop("StoryGachaEmpty");
            yield break;
        }

        var paid = _pay.Spend(() => Spending.Item(p, tbl.PriceItem, tbl.Price.Get(p)));
        if (!paid.IsPaid)
        {
            Stop("StoryGachaNotPaid");
            yield break;
        }

        storyNo = lots.Listed.ToList().IndexOf(entry);
        storyListKey = entry.Key;
        // The prize is recorded in the device's parameters before the saves start, so it stands
        // even if they fail.
        Give(tbl, entry);

        BackendError? save = null;
        yield return userAuth.SetAllItem(e => save ??= e);
        // The second save runs only when the first reported no error.
        if (save is null)
        {
            yield return userAuth.SaveAsyncCurrentUserCoroutine(e => save ??= e);
        }

        // No exit here: the price is paid and the prize given, so the reveal must still follow.
        if (save is not null)
        {
            saveFailed = true;
            Log.Warning($"story gacha: the draw of {entry.Key} is kept on this device; the backend save failed ({save.Code})");
        }

        TapScreen.SetActive(true);
        Black.SetActive(true);
    }

    /// <summary>Reveals the drawn entry when the player taps.</summary>
    public void StoryGacha()
    {
        // The tap area is active whenever the stage is, so taps also arrive before the draw and
        // after the reveal; the empty key turns them away.
        if (storyListKey == "")
        {
            return;
        }

        Black.SetActive(false);
        engine.SoundPlayer.StopAllLoop();
        Media.PlaySe(Shine);
        if (duplication)
        {
            // Delayed so that the compensation message follows the prize dialog opened below.
            Invoke(nameof(Duplication), DuplicateDelay, Duplication);
        }

        TapScreen.SetActive(false);
        Tweener.ScaleTo(curtain_r, Gathered, OpenSeconds);
        Tweener.ScaleTo(curtain_l, Gathered, OpenSeconds);

        // Copied, then cleared at once, so a second tap cannot reveal the same draw again.
        var key = storyListKey;
        storyListKey = "";
        var content = Tbl.Content;
        var character = content.CgCategolly(key).Get(engine.Params);
        var texts = engine.Texts;
        var name = texts.GetOrKey(CharaTbl.name(character).Get(engine.Params));
        var title = texts.GetOrKey(key + "-Title");
        var text = Tbl.IsVoice ? texts.FormatOrKey("GetGachaVoice", name, VoiceTitle.Trim(title)) : texts.FormatOrKey("GetGachaStory", name, title);
        if (saveFailed)
        {
            text += "\n<size=24>" + texts.GetOrKey("GachaSavedOnDevice") + "</size>";
        }

        // The dialog's button closes the dialog and then runs Back, which returns to the top page.
        ImageDialog.Show(text, character, Back, this);
    }

    /// <summary>
    /// Adds only the picture; Give has already set the text. The item is chosen here separately
    /// from DuplicateCompensation, so a change to either needs the other checked.
    /// </summary>
    public void Duplication()
    {
        var item = Tbl.IsVoice ? ItemKeys.FreeCoin : ItemKeys.GachaCoin;
        ItemGetMessage.Image.Texture = null;
        Media.Sprite(ItemGetMessage.Image, ItemTbl.img(item).Get(engine.Params));
        ItemGetMessage.Open(this);
    }

    /// <summary>A backend step failed before the draw was paid: nothing was charged; tell it and go home.</summary>
    public void ForceToStoryGacha(BackendError? exeption)
    {
        var texts = engine.Texts;
        ItemGetMessage.Text.Value = texts.GetOrKey("NetworkError") + "\n" + texts.GetOrKey("StopGacha");
        ItemGetMessage.Image.Texture = null;
        Media.Sprite(ItemGetMessage.Image, "b1_" + Partners.Other);
        Log.Warning($"story gacha stopped: {exeption?.Code}");
        // The pages change first and the message opens last; the other way round, the home page
        // would open after it.
        Close();
        ItemGetMessage.Open();
    }

    public void OnTapSound(string file, bool loop) => Media.PlaySe(file, loop);

    /// <summary>
    /// Leaves the gacha altogether: the home page opens and the list page closes too. Back is the
    /// way out that keeps the list.
    /// </summary>
    public override void Close()
    {
        engine.SoundPlayer.StopAllLoop();
        Media.ReleaseSounds();
        base.Close();
        myPage.Open();
        storyGachaList.Close();
    }

    /// <summary>Back to the top page, rebuilt with the new balance and list.</summary>
    public override void Back()
    {
        engine.SoundPlayer.StopAllLoop();
        Media.ReleaseSounds();
        // Calls the base method, since this class's own Close would open the home page. The list
        // gets its own PrevView again, so its way back is unchanged.
        base.Close();
        storyGachaList.Open(storyGachaList.PrevView);
    }

    protected override void FixedUpdate()
    {
        if (!TapScreen.ActiveSelf)
        {
            return;
        }

        timeElapsed += Time.FixedDeltaTime;
        if (timeElapsed < timeOut)
        {
            return;
        }

        TapScreen.RequireComponent<Text>().Color = Color.White.WithAlpha(alfa);
        // Steps of 0.05 every 0.05 seconds take about a second from dark to full. Twenty float
        // additions need not land exactly on 1, so the ends are tested with >= and <=, and the
        // value may pass them slightly.
        if (alfa >= 1)
        {
            color = -0.05f;
        }
        else if (alfa <= 0)
        {
            color = 0.05f;
        }

        alfa += color;
        timeElapsed = 0;
    }

    private void Give(StoryGachaTbl tbl, StoryGachaEntry entry)
    {
        var p = engine.Params;
        var texts = engine.Texts;
        var got = tbl.Content.get(entry.Key);
        // Must be read before the flag is set below, or every draw would count as a duplicate.
        duplication = got.Get(p);
        var compensation = "";
        if (duplication)
        {
            var worth = DuplicateCompensation.For(p, tbl);
            var itemName = texts.GetOrKey(worth.Item);
            // With a worth of zero no present is added, though the message and the pull record
            // still name the item with 0.
            if (worth.Count > 0)
            {
                new PresentBox(p, World.Clock, Log).Add(new PresentGrant(ItemTbl.name(worth.Item).Get(p), worth.Item, worth.Count, texts.GetOrKey(worth.DataKey), PresentLimit.OneMonth));
            }

            ItemGetMessage.Text.Value = texts.FormatOrKey(tbl.IsVoice ? "AcquiredVoice" : "AcquiredStory", itemName, worth.Count);
            compensation = itemName + " ×" + worth.Count;
        }
        else
        {
            got.Set(p, true);
        }

        pullLog.Pulls.Add(new PullRecord(World.Clock.Now, texts.GetOrKey(tbl.IsVoice ? "VoiceGacha" : "StoryGacha"), texts.GetOrKey(entry.Key + "-Title"), duplication, compensation));
    }

    /// <summary>
    /// Ends a draw that was not paid, because the pool was empty or the payment was refused. Unlike
    /// ForceToStoryGacha it returns to the gacha's top page, and it too opens the message after the
    /// page change.
    /// </summary>
    private void Stop(string messageKey)
    {
        engine.SoundPlayer.StopAllLoop();
        ItemGetMessage.Text.Value = engine.Texts.GetOrKey(messageKey);
        ItemGetMessage.Image.Texture = null;
        Media.Sprite(ItemGetMessage.Image, "b1_" + Partners.Other);
        Back();
        ItemGetMessage.Open();
    }
}
