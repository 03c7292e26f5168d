using System.Collections;
using System.Globalization;
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Tweening;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>
/// The login bonus: stamps the next day of the 15-day card, posts its reward to the present box and lets a random
/// character hand it over with a voice. One day is granted per raised <c>DoBonus</c>; opening the view again
/// without one shows the card as it stands.
/// </summary>
public class LoginBonusManager : ScreenView, IOpenHandler
{
    public const float StampSeconds = 2f;

    public ScenarioEngine engine = null!;

    public UguiMyPage myPage = null!;

    /// <summary>The card: "Item" + i with a "Count" text and "Stamp" + i, for days 1..15.</summary>
    public GameObject bonusList = null!;

    public Button VoiceButton = null!;

    /// <summary>Sound label of the stamp.</summary>
    public string se = "tap";

    /// <summary>The character handing over the bonus at the last opening.</summary>
    public string Chara { get; private set; } = "";

    public void OnOpen()
    {
        var p = engine.Params;
        var texts = engine.Texts;
        var day = Grant();

        Child<Text>("Days").Value = texts.FormatOrKey("Days", day);
        var key = BonusTbl.key(day).Get(p);
        var count = BonusTbl.count(day).Get(p);
        Child<LoadedImage>("ItemImage").Load(engine.Content.Graphics.LoadSprite(ItemTbl.img(key).Get(p)));
        Child<Text>("MessageText").Value = texts.FormatOrKey("FromThePresentBox", ReceivedName.Of(texts.GetOrKey(key), count));
        FillCard(day);

        var stamp = bonusList.Child("Stamp" + day.ToString(CultureInfo.InvariantCulture));
        Tweener.Kill(stamp);
        stamp.Transform.LocalScale = Vector3.One;
        Tweener.ScaleFrom(stamp, new Vector3(2, 2, 1), StampSeconds).SetEase(Ease.OutBounce).OnStep(_ => OnUpdatePos());

        var chara = myPage.RandomChara();
        Chara = chara;
        Child<LoadedImage>("RawImage").Load(engine.Content.Graphics.LoadEventGraphic(chara));
        GameObject.FindDeep("Balloon")!.Child("Text").RequireComponent<Text>().Value = texts.GetOrKey(chara + "-presentText");
        VoiceButton.OnClick.RemoveAllListeners();
        VoiceButton.OnClick.AddListener(() => OnTapVoice(chara));
        SoundEffect.Play(engine, se);
        OnTapVoice(chara);
    }

    public void OnTapVoice(string chara) => StartCoroutine(CoPlaySound(CharaTbl.name(chara).Get(engine.Params), chara + "_presentVoice"));

    public IEnumerator CoPlaySound(string charaName, string path) => CharaVoice.CoPlaySoundAs(engine, charaName, path);

    /// <summary>Per-step hook of the stamp tween; the tween itself does the work.</summary>
    public void OnUpdatePos()
    {
    }

    // The day this opening shows: a raised flag grants the next day and posts its reward; else the last day stamped.
    private int Grant()
    {
        var p = engine.Params;
        if (!GameParams.DoBonus.Get(p))
        {
            return Math.Clamp(GameParams.BonusCount.Get(p), 1, LoginBonusCard.Days);
        }

        GameParams.DoBonus.Set(p, false);
        var day = LoginBonusCard.NextDay(GameParams.BonusCount.Get(p));
        GameParams.BonusCount.Set(p, day);
        var key = BonusTbl.key(day).Get(p);
        var today = World.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var posted = new PresentBox(p, World.Clock, Log).Add(new PresentGrant(
            engine.Texts.GetOrKey(key), key, BonusTbl.count(day).Get(p), engine.Texts.FormatOrKey("LoginBonusMessage", today), PresentLimit.OneMonth));
        Log.Info($"login bonus day {day}: {key} posted to present row {posted.Row}");
        return day;
    }

    private void FillCard(int day)
    {
        var p = engine.Params;
        for (var i = 1; i <= LoginBonusCard.Days; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            var item = bonusList.Child("Item" + n);
            item.RequireComponent<LoadedImage>().Load(engine.Content.Graphics.LoadSprite(ItemTbl.img(BonusTbl.key(i).Get(p)).Get(p)));
            item.Child("Count").RequireComponent<Text>().Value = "x" + BonusTbl.count(i).Get(p).ToString(CultureInfo.InvariantCulture);
            bonusList.Child("Stamp" + n).SetActive(i <= day);
        }
    }

    private T Child<T>(string name)
        where T : Component => GameObject.FindDeep(name)!.RequireComponent<T>();
}
