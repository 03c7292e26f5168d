/*
 * Plays the staff roll as two strands that OnOpen starts together. The music strand waits for the
 * song to load, then starts the text scroll and the timer for the end. The picture strand goes
 * round from SetImage through MoveImage, ShowImage and HideImage, mostly by Invoke, until the
 * picture index reaches 0. Both carry the opening number they began with, and OnClose raises that
 * number before it cancels everything, so work from a closed roll cannot touch the next one.
 */
using System.Collections;
using System.Numerics;
using Palune.Engine.Coroutines;
using Palune.Engine.Rendering;
using Palune.Engine.Tweening;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>
/// The staff roll: the credits scroll up to the ending song while the five partners' ending pictures follow one
/// another, each panned, then shown still. A tap before the end asks first; every opening starts afresh.
/// </summary>
public class UguiEndRoll : ScreenView, IOpenHandler, ICloseHandler
{
    /// <summary>
    /// Counted from the end of the music load, like the scroll: the text stops at 100 seconds and
    /// the roll counts as ended 7.5 seconds later.
    /// </summary>
    public const float EndSeconds = 107.5f;
    public const float ScrollSeconds = 100f;
    public const float PanSeconds = 15f;
    public const float PanFadeOutAfter = 10f;
    /// <summary>
    /// One picture takes 15 seconds to the still, 4 for the still and 1 before the next, so 20 in
    /// all; five pictures fill the 100 seconds of scrolling, load times aside.
    /// </summary>
    public const float StillAfter = 15f;
    public const float StillSeconds = 4f;
    public const float NextPictureAfter = 1f;
    public const float PanX = 175f;
    public const float ShadowAlpha = 0.4f;
    public const float MusicFadeSeconds = 0.1f;
    public const float CloseFadeSeconds = 1f;
    public const string Music = "RodadorOzero";
    public const string Shadow = "Shadow";

    /// <summary>The scheduled steps, cancelled all together when the roll closes.</summary>
    public static readonly string[] Timers = [nameof(EndRollEnd), nameof(FadeOutImage), nameof(HideImage), nameof(ShowImage), nameof(SetImage), nameof(MoveImage)];

    /// <summary>[0] the still, [1] the panned picture, [2] the shadow over them.</summary>
    public LoadedImage[] texture = [];
    public Text staff = null!;
    public UguiCommon2 YesNoDialog = null!;
    public ScenarioEngine engine = null!;
    public bool isLoadEnd;
    public string[] imageName = ["Cedric_End", "Ravel_End", "Severin_End", "Tobias_End", "Halvard_End"];
    public bool endrollEnd;
    public float parentY;
    public IBannerSwitch? advert;
    /// <summary>
    /// Index of the current picture, counting down. OnOpen sets it to the array's length and
    /// SetImage lowers it before use, so five names are shown as 4, 3, 2, 1, 0, last name first.
    /// </summary>
    public int imageNo = 5;
    public bool image1Load;
    public bool image2Load;

    /// <summary>
    /// Raised at each open and each close; a load callback that holds an older number does nothing.
    /// </summary>
    private int _opening;
    private Coroutine? _moveImage;

    public void OnOpen()
    {
        advert?.BannerChange(0);
        _opening++;
        endrollEnd = false;
        imageNo = imageName.Length;
        staff.Value = engine.Texts.GetOrKey(GameParams.Staff.Get(engine.Params));
        // Starts the credits one parent height down, or at 0 without a parent, from where they
        // scroll upwards.
        parentY = -(staff.Transform.Parent?.Height ?? 0);
        staff.Transform.AnchoredPosition = new Vector2(0, parentY);
        LoadCurrentTexture();
    }

    public void LoadCurrentTexture()
    {
        isLoadEnd = false;
        SetImage();
        texture[2].Load(engine.Content.Graphics.LoadSprite(Shadow));
        // The shadow stays invisible until MoveImage has both pictures.
        texture[2].Image.Color = Color.White.WithAlpha(0);
        OnPlayBgm();
    }

    public void OnPlayBgm() => StartCoroutine(CoPlayBgm(_opening));

    public void SetImage()
    {
        // Cleared before the loads start, so MoveImage cannot go on with the previous picture's
        // flags.
        image1Load = image2Load = false;
        imageNo--;
        var opening = _opening;
        var label = imageName[imageNo];
        // The same graphic goes into both layers: [1] is panned, [0] shown still afterwards.
        LoadPicture(texture[1], label, opening, OnLoadEnd2);
        LoadPicture(texture[0], label, opening, OnLoadEnd3);
    }

    public void OnLoadEnd2()
    {
        image1Load = true;
        texture[1].Image.Color = Color.White.WithAlpha(0);
        // Started from the panned picture's load, but it still waits for the other one, so the two
        // loads may end in either order.
        _moveImage = StartCoroutine(MoveImage());
    }

    public void OnLoadEnd3()
    {
        image2Load = true;
        texture[0].Image.Color = Color.White.WithAlpha(0);
    }

    public IEnumerator MoveImage()
    {
        yield return new WaitUntil(() => image1Load);
        yield return new WaitUntil(() => image2Load);
        isLoadEnd = true;
        texture[2].Image.Color = Color.White.WithAlpha(ShadowAlpha);
        Fade(texture[1]).FadeIn();
        // The direction alternates: pictures 4, 2 and 0 pan from 175 to -175, pictures 3 and 1 the
        // other way.
        var from = imageNo is 1 or 3 ? -PanX : PanX;
        texture[1].Transform.AnchoredPosition = new Vector2(from, 0);
        Tweener.MoveTo(texture[1].GameObject, new Vector2(-from, 0), PanSeconds).SetEase(Ease.Linear);
        // The fade-out begins at 10 seconds while the pan runs on to 15, when the still fades in.
        Invoke(nameof(FadeOutImage), PanFadeOutAfter, FadeOutImage);
        Invoke(nameof(ShowImage), StillAfter, ShowImage);
    }

    public void FadeOutImage() => Fade(texture[1]).FadeOut();

    public void ShowImage()
    {
        Fade(texture[0]).FadeIn();
        Invoke(nameof(HideImage), StillSeconds, HideImage);
    }

    public void HideImage()
    {
        Fade(texture[0]).FadeOut();
        // Picture 0 is the last; going on would make SetImage index -1.
        if (imageNo > 0)
        {
            Invoke(nameof(SetImage), NextPictureAfter, SetImage);
        }
    }

    public void EndRollEnd()
    {
        // From now on a tap closes the roll without asking. The roll does not close itself.
        endrollEnd = true;
        engine.SoundPlayer.StopBgm(MusicFadeSeconds);
    }

    /// <summary>A tap anywhere on the roll.</summary>
    public void OnCloseCheck()
    {
        if (endrollEnd)
        {
            Close();
            return;
        }

        YesNoDialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = engine.Texts.GetOrKey("QuitEndroll");
        var ok = YesNoDialog.GameObject.FindDeep("Button-OK")!.RequireComponent<Button>();
        var ng = YesNoDialog.GameObject.FindDeep("Button-NG")!.RequireComponent<Button>();
        // The dialog's buttons keep their handlers between uses, so they are emptied before Close
        // is added to OK; otherwise handlers would pile up with each tap.
        ok.OnClick.RemoveAllListeners();
        ng.OnClick.RemoveAllListeners();
        ok.Interactable = true;
        ng.Interactable = true;
        ok.OnClick.AddListener(Close);
        YesNoDialog.Open();
    }

    /// <summary>Stops every tween and timer of this opening and lets its music fade; late picture loads are ignored.</summary>
    public void OnClose()
    {
        _opening++;
        Tweener.Kill(staff.GameObject);
        // Only the still and the panned picture have tweens and fades to stop; the shadow is made
        // transparent again at the next opening.
        foreach (var picture in texture.Take(2))
        {
            Tweener.Kill(picture.GameObject);
            Tweener.Kill(Fade(picture));
            picture.Clear();
        }

        foreach (var timer in Timers)
        {
            CancelInvoke(timer);
        }

        StopCoroutine(_moveImage);
        _moveImage = null;
        StopAllCoroutines();
        engine.SoundPlayer.StopBgm(CloseFadeSeconds);
    }

    private static FadeScript Fade(LoadedImage picture) => picture.GameObject.RequireComponent<FadeScript>();

    private void LoadPicture(LoadedImage picture, string label, int opening, Action loaded)
    {
        var load = engine.Content.Graphics.LoadMainGraphic(label);
        picture.Load(load);
        load.LoadEnd += _ =>
        {
            // A picture that arrives after the roll closed or reopened, or while it is inactive,
            // must not start a pan.
            if (opening == _opening && GameObject.ActiveSelf)
            {
                loaded();
            }
        };
    }

    private IEnumerator CoPlayBgm(int opening)
    {
        var load = engine.Content.Sounds.LoadBgm(Music);
        yield return new WaitUntil(() => load.IsLoadEnd);
        if (opening != _opening)
        {
            load.Release();
            yield break;
        }

        // Set even when the song fails to load, so the roll still reaches its end and the credits
        // still scroll, in silence.
        Invoke(nameof(EndRollEnd), EndSeconds, EndRollEnd);
        if (load.Asset is { } music)
        {
            engine.SoundPlayer.PlayBgm(music);
        }
        else
        {
            Log.Warning($"staff roll: the music {Music} could not be loaded ({load.Error})");
        }

        load.Release();
        var height = staff.PreferredHeight;
        // The target lies 100 beyond the text's own height: credits 3000 high travel to y 3100.
        Tweener.MoveTo(staff.GameObject, new Vector2(0, height + 100), ScrollSeconds).SetEase(Ease.Linear);
    }
}
