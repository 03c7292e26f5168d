using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Gacha;

/// <summary>
/// The story or voice gacha's top page: today's featured character, the price and balance, the explanation and the
/// list of everything that can be drawn with its chance. Built afresh on every opening.
/// </summary>
public class StoryGachaList : ScreenView, IOpenHandler, Story.IStoryGachaOpener
{
    public ScenarioEngine engine = null!;

    /// <summary>The notice view for the points explanation; until there is one the explanation opens in the OK dialog.</summary>
    public ScreenView? Notice;

    public StoryGachatListManager storyGachatListM = null!;

    public StoryGachaScreen storyGachaScreen = null!;

    public UguiPullLog pullLog = null!;

    public UguiCommon OkDialog = null!;

    public Text Title = null!;

    public Text TopText = null!;

    public RawImage CharaImage = null!;

    public Text PointText = null!;

    public Text ExpText = null!;

    public Button GachaButton = null!;

    public Button AboutPoint = null!;

    /// <summary>The table prefix T the scenario named.</summary>
    public string TblName = "StoryGacha";

    /// <summary>Text key of the explanation.</summary>
    public string GachaExp = "";

    public StoryGachaTbl Tbl => new(TblName);

    /// <summary>The scenario's way in: the table and explanation, then the page.</summary>
    /// <summary>The scenario's gacha command: the list for that table over whatever is on screen.</summary>
    public void OpenWith(string tblName, string gachaExp) => OpenFor(tblName, gachaExp);

    public void OpenFor(string tblName, string gachaExp, ScreenView? prev = null)
    {
        TblName = tblName;
        GachaExp = gachaExp;
        Open(prev);
    }

    public void OnOpen()
    {
        var texts = engine.Texts;
        var p = engine.Params;
        var now = World.Clock.Now;
        var featured = Partners.FeaturedOn(now.DayOfWeek);
        var chara = featured ?? StoryGachatListManager.Weekend;
        TopText.Value = featured is null ? "" : texts.FormatOrKey("IncreasedChances", texts.GetOrKey(now.DayOfWeek.ToString()), texts.GetOrKey(CharaTbl.name(featured).Get(p)));
        CharaImage.Texture = null;
        new GachaMedia(engine).EventGraphic(CharaImage, chara);

        var tbl = Tbl;
        var item = tbl.PriceItem;
        var balance = ItemTbl.count(item).Get(p);
        var price = tbl.Price.Get(p);
        AboutPoint.GameObject.SetActive(!tbl.IsVoice);
        Title.Value = texts.GetOrKey(tbl.IsVoice ? "VoiceGacha" : "StoryGacha");
        GachaButton.GameObject.FindDeep("Label")!.RequireComponent<Text>().Value =
            texts.FormatOrKey(tbl.IsVoice ? "VoiceGachaCount" : "StoryGachaCount", price, texts.GetOrKey(item));
        PointText.Value = texts.GetOrKey("Possession") + texts.GetOrKey(item) + " : " + balance;
        GachaButton.Interactable = balance >= price;
        var compensation = DuplicateCompensation.For(p, tbl);
        var overlaps = texts.FormatOrKey(tbl.IsVoice ? "OverlapsVoice" : "OverlapsStory", texts.GetOrKey(compensation.Item), compensation.Count);
        ExpText.Value = texts.GetOrKey(GachaExp) + "\n" + overlaps + "\n" + texts.GetOrKey("Fraction");
        storyGachatListM.MakeStoryGachaList(chara);
    }

    public void OnTapGacha() => storyGachaScreen.Open(this);

    public void OnTapPullLog() => pullLog.Open(this);

    public void TapAboutPoint()
    {
        if (Notice is not null)
        {
            Log.Info("StoryGachaList: the notice view shows the points explanation in the OK dialog for now");
        }

        OkDialogs.Show(OkDialog, engine.Texts.GetOrKey(NoticeTbl.text(NoticeTbl.PointsHelpRow).Get(engine.Params)));
    }

    public override void Close()
    {
        storyGachatListM.DeleteStoryGachaList();
        base.Close();
    }
}
