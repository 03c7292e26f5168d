/*
 * Runs the curtain view in two modes chosen by endFlag, which must be set before Open because
 * OnOpen picks the animation and sound by it. TapStart then leaves the view: announcement mode
 * goes to the mission view or to the announcement label, clear mode to OnNext, after
 * LoadChaptersAsync if the content is on server storage. OnNext clears both endFlag and the
 * pending mission flag, then starts the scene. Sounds are loaded on demand and released once they
 * have been handed to the player.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.Tweening;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Missions;

/// <summary>
/// The curtain presentation of a mission. Announcement mode follows the chapter that set it and leads to the
/// mission view (or the scene "0-7"); clear mode follows the mission view's start button and plays the mission scene.
/// </summary>
public class UguiMissionStart : ScreenView, IOpenHandler
{
    public const string AnnouncementLabel = "0-7";
    /// <summary>
    /// Horizontal scale of a curtain drawn aside; 1 is its full width.
    /// </summary>
    public const float NarrowCurtain = 0.2f;

    public ScenarioEngine engine = null!;

    public ILabelPlayer mainGame = null!;

    public PlayModes playModes = null!;

    public UguiMission Mission = null!;

    public UguiLoadWait loadWait = null!;

    /// <summary>
    /// Shown from the tap in clear mode until the chapter load is over.
    /// </summary>
    public GameObject Wait = null!;

    public Text ReqMPoint = null!;

    /// <summary>
    /// True for clear mode, false for announcement mode. UguiMission.OnTapStart and End set it;
    /// OnNext resets it.
    /// </summary>
    public bool endFlag;

    public GameObject curtain_r = null!;

    public GameObject curtain_l = null!;

    public GameObject White = null!;

    public GameObject ClearImage = null!;

    public string storybgm = "storybgm";

    public void OnOpen()
    {
        ReqMPoint.Value = GameParams.MsnPoint.Get(engine.Params).ToString(CultureInfo.InvariantCulture);
        // An earlier announcement leaves the curtains at NarrowCurtain, so both modes start by
        // putting them back to full width.
        foreach (var curtain in (GameObject[])[curtain_r, curtain_l])
        {
            curtain.Transform.LocalScale = new Vector3(1, 1, 0);
        }

        if (endFlag)
        {
            foreach (var curtain in (GameObject[])[curtain_r, curtain_l])
            {
                // Clear mode widens the curtains from 0.2 to 1 in one second; announcement mode
                // below narrows them from 1 to 0.2.
                Tweener.ScaleFrom(curtain, new Vector3(NarrowCurtain, 1, 0), 1).SetEase(Ease.OutQuad);
            }

            ClearImage.SetActive(true);
            Tweener.ScaleFrom(ClearImage, new Vector3(2, 2, 1), 2).SetEase(Ease.OutBounce);
            // The white wash is a flash: left out with reduced motion.
            White.SetActive(!(Scene?.Services.Motion.Reduced ?? false));
            OnTapSound("gameclear_cute");
        }
        else
        {
            ClearImage.SetActive(false);
            White.SetActive(false);
            OnTapSound("soundlogo31");
            foreach (var curtain in (GameObject[])[curtain_r, curtain_l])
            {
                Tweener.ScaleTo(curtain, new Vector3(NarrowCurtain, 1, 0), 1).SetEase(Ease.OutQuad);
            }
        }
    }

    /// <summary>Opens the view in clear mode.</summary>
    public void End()
    {
        endFlag = true;
        Open();
    }

    public void TapStart()
    {
        if (endFlag)
        {
            // The view stays open behind the wait display while files are fetched; OnNext closes
            // it.
            Wait.SetActive(true);
            var c = GameParams.StorySelChar.Get(engine.Params);
            if (engine.Content.Starter.IsServerStorage)
            {
                StartCoroutine(LoadChaptersAsync(c));
            }
            else
            {
                Wait.SetActive(false);
                OnNext(c);
            }

            return;
        }

        Close();
        // MissionEx chooses between the mission view (false) and the scene at AnnouncementLabel
        // (true).
        if (!GameParams.MissionEx.Get(engine.Params))
        {
            Mission.Open();
            return;
        }

        playModes.IsGreeting = true;
        PlayStoryBgm();
        mainGame.OpenStartLabel(AnnouncementLabel);
    }

    /// <summary>Fetches the partner's chapter and its files; the mission scene plays only once they arrived.</summary>
    public IEnumerator LoadChaptersAsync(string chara)
    {
        // Chapters are looked up by the lower-case name, while OnNext gets the partner's name
        // unchanged.
        var chapter = chara.ToLowerInvariant();
        var save = engine.SystemSave;
        // Held off only while the chapter loads; it is switched on again below whether the load
        // succeeded or not.
        save.AutoSaveOnQuit = false;
        if (!engine.Content.IsChapterLoaded(chapter))
        {
            var load = engine.Content.LoadChapterAsync(chapter);
            yield return new WaitForTask(load);
            // The task has finished by now, so reading Result does not block. A failed load does
            // not end the method: it is reported, loadWait gets a way to retry, and the download
            // step below decides the outcome.
            if (!load.Result.IsLoaded)
            {
                engine.Content.Starter.ReportStartFailure(load.Result);
                loadWait.RetryLoad = () => engine.Content.LoadChapterAsync(chapter);
            }
        }

        save.AutoSaveOnQuit = true;
        Wait.SetActive(false);
        var download = new ChapterDownload();
        loadWait.OpenOnNotADGChapter(download);
        // Resumes when the download has ended; only then does Failed tell how it went.
        yield return download;
        if (download.Failed)
        {
            // The mission stays pending: back to the mission view, from where the player can try again.
            Close();
            Mission.Open();
            yield break;
        }

        OnNext(chara);
    }

    /// <summary>Plays the mission scene; the mission counts as done from here on.</summary>
    public void OnNext(string chara)
    {
        endFlag = false;
        var p = engine.Params;
        // Partner "x" at chapter 2, scene 3 gives "x2-3", which StoryLabels.Mission turns into the
        // label.
        var label = StoryLabels.Mission(chara + Number(CharaTbl.Chapter(chara).Get(p)) + "-" + Number(CharaTbl.Scene(chara).Get(p)));
        // Cleared before the scene starts, so leaving the scene early does not bring the mission
        // back.
        GameParams.Mission.Set(p, false);
        Close();
        mainGame.OpenStartLabel(label);
    }

    public void OnTapSound(string file) => StartCoroutine(CoPlaySound(file));

    public IEnumerator CoPlaySound(string path)
    {
        var load = engine.Content.Sounds.LoadSoundEffect(path);
        // The load may end without an asset; then nothing is played, but the load is still
        // released.
        yield return new WaitUntil(() => load.IsLoadEnd);
        if (load.Asset is { } sound)
        {
            engine.SoundPlayer.PlaySe(sound);
        }

        load.Release();
    }

    /// <summary>
    /// Works through the LoadEnd callback instead of a coroutine of this view, which TapStart has
    /// already closed when it calls this.
    /// </summary>
    private void PlayStoryBgm()
    {
        var load = engine.Content.Sounds.LoadLabel(storybgm);
        load.LoadEnd += done =>
        {
            if (done.Asset is { } music)
            {
                engine.SoundPlayer.PlayBgm(music);
            }

            done.Release();
        };
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
