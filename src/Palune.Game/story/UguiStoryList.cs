/*
 * Draws the selected partner's chapter list and love points, then opens at most one follow-up for
 * him. OnOpen lets StoryListOpening.Decide choose that follow-up before anything is drawn, and
 * without a partner it goes straight to the partner selection. The pop-ups get their label or
 * partner from here before they open. The Clear parameter, shared with the rest of the game, marks
 * a cleared window still to be shown, and most branches drop it.
 */
using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>
/// The chosen partner's story: chapter rows, his love points, and the one pop-up the list offers by itself (the
/// premium choice, the unfinished scene, the cleared window, the advert offer or the frontier scene).
/// </summary>
public class UguiStoryList : ScreenView, IOpenHandler, ICloseHandler
{
    public ScenarioEngine engine = null!;
    public StoryListManager StoryList = null!;
    public UguiReadPopUp ReadPopUp = null!;
    public UguiReadingPopUp ReadingPopUp = null!;
    public ScreenView? footer;
    public UguiPremia PremiaPopUp = null!;
    public Slider LP_gage = null!;
    public Text LP_text = null!;
    public UguiDoMovie DoMovie = null!;
    public UguiCharaChange charChange = null!;
    public UguiCommon2 YesNoDialog = null!;

    /// <summary>The partner's greeting over the list; it goes with the list.</summary>
    public UguiSpeak Speak = null!;

    /// <summary>"Chara-Image" and "Chara-Name": the partner.</summary>
    public Image CharaImage = null!;

    public Text CharaName = null!;

    public void OnOpen()
    {
        var p = engine.Params;
        var c = GameParams.StorySelChar.Get(p);
        // Decided before the branches below change Clear, and used again by the switch.
        var offer = StoryListOpening.Decide(p, c);
        if (offer == StoryListOffer.ChoosePartner)
        {
            // Nothing to list without a partner.
            Close();
            charChange.Open();
            return;
        }

        footer?.Open();
        CharaImage.Slot().Show(engine.Content.Graphics.LoadSprite("b1_" + c));
        CharaName.Value = engine.Texts.GetOrKey(c + "-FullName");
        StoryList.MakeStoryList(c);
        // selLP_Get leaves the base points out, so they are added back: with a total of 130 and a
        // base of 30, it is 100 + 30 = 130.
        var points = selLP_Get(c) + CharaTbl.LP(c).Get(p);
        // The maximum is raised before the value is set, so the points fit the gauge: 130 points
        // on a gauge of 100 make it 130. It does not shrink again for a partner with fewer points.
        LP_gage.MaxValue = Math.Max(LP_gage.MaxValue, points);
        LP_gage.SetValueWithoutNotify(points);
        LP_text.Value = points.ToString(System.Globalization.CultureInfo.InvariantCulture);

        switch (offer)
        {
            // This case and ResumeReading leave Clear as it is, so a cleared window still due is
            // not lost.
            case StoryListOffer.PremiumChoice:
                PremiaPopUp.Open();
                break;
            case StoryListOffer.ResumeReading:
                // The key must be set before Open, because the pop-up looks up its title by it on
                // opening.
                ReadingPopUp.LabelKey = GameParams.NowReadLabel.Get(p);
                ReadingPopUp.Open();
                break;
            case StoryListOffer.Cleared:
                // The window depends on Clear and the music on its own test, so the music can play
                // on an opening that shows no window.
                if (GameParams.Clear.Get(p))
                {
                    ClearWindow();
                }

                if (StoryListOpening.PlaysClearedMusic(p, c))
                {
                    StartCoroutine(CoPlayBgm(StoryListOpening.ClearedMusic));
                }

                break;
            case StoryListOffer.AdvertOffer:
                GameParams.Clear.Set(p, false);
                DoMovie.DoOpen(c);

                break;
            case StoryListOffer.FrontierScene:
                GameParams.Clear.Set(p, false);
                var chapter = CharaTbl.Chapter(c).Get(p);
                var scene = CharaTbl.Scene(c).Get(p);
                // The label is built from the numbers, while Prepare takes chapter and scene as
                // text; the closing 0 marks a chapter scene.
                ReadPopUp.Prepare(StoryLabels.Scene(c, chapter, scene), Number(chapter), Number(scene), 0);
                ReadPopUp.Open();
                break;
            default:
                GameParams.Clear.Set(p, false);
                break;
        }
    }

    public void OnClose()
    {
        if (Speak.IsOpen)
        {
            Speak.Close();
        }
    }

    /// <summary>The chapter gains of chapters 1..25 (the base love points not included).</summary>
    public int selLP_Get(string chara) => LovePoints.Total(engine.Params, chara) - CharaTbl.LP(chara).Get(engine.Params);

    /// <summary>The story was cleared: read his side stories, or choose another partner.</summary>
    public void ClearWindow()
    {
        var p = engine.Params;
        var c = GameParams.StorySelChar.Get(p);
        YesNoDialogs.Reset(YesNoDialog);
        YesNoDialogs.Ok(YesNoDialog).OnClick.AddListener(OnGocharChange);
        // The wording depends on whether the partner's current chapter is the epilogue.
        var first = CharaTbl.Chapter(c).Get(p) == StoryShape.EpilogueChapter ? "ReadHisPerspective" : "CanReadHisPerspective";
        YesNoDialogs.Text(YesNoDialog).Value = "\n" + engine.Texts.GetOrKey(first) + "\n" + engine.Texts.GetOrKey("ChangePatner?");
        YesNoDialog.Open();
        YesNoDialogs.ShowPicture(YesNoDialog, engine.Content.Graphics.LoadSprite("b1_" + c));
        // Dropped here so that the next opening does not show the window again.
        GameParams.Clear.Set(p, false);
    }

    public IEnumerator CoPlayBgm(string path)
    {
        var load = engine.Content.Sounds.LoadBgm(path);
        yield return new WaitUntil(() => load.IsLoadEnd);
        // A load that ends without an asset starts no music; the handle is released below in
        // either case.
        if (load.Asset is { } sound)
        {
            engine.SoundPlayer.PlayBgm(sound);
        }

        load.Release();
    }

    public void TapChange() => OnGocharChange();

    /// <summary>Back to the partner selection.</summary>
    public void OnGocharChange()
    {
        // Also reached from the dialog's own OK, so its listeners and texts are reset before the
        // screen changes.
        YesNoDialogs.Reset(YesNoDialog);
        Close();
        charChange.Open();
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
