/*
 * Puts a scenario's pictures, message, choices and loading mark on widgets built beforehand, and
 * turns clicks into AdvanceRequested and MenuRequested. The picture calls pass their duration
 * through Motion and end in FadeAlpha, joined by Slide for characters; both jump straight to the
 * final state when the time is zero or there is no scene. Alpha tweens are keyed by the graphic
 * and slides by its transform, so a new request kills by those same keys before starting its own.
 * The widgets themselves hold the current state: active flag, sprite or texture, alpha and
 * position decide how the next change begins.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.Tweening;
using Palune.Engine.UI;
using Palune.Scenario.Script;

namespace Palune.Scenario.Player;

/// <summary>
/// The scenario UI's behaviour over widgets that <see cref="ScenarioUiLayout"/> builds: picture layers with fades,
/// the message window with the speaker's name, choice buttons, the loading indicator and the menu button.
/// </summary>
public sealed class ScenarioUi : Component, IScenarioView
{
    /// <summary>Height characters are drawn at; width follows the picture.</summary>
    public float CharacterHeight { get; set; } = 860;

    public required RawImage Background { get; init; }

    public required RawImage BackgroundBehind { get; init; }

    /// <summary>
    /// ShowCharacter indexes this without a check, so it needs an entry for each position a script
    /// can name.
    /// </summary>
    public required IReadOnlyDictionary<CharacterPosition, Image> Characters { get; init; }

    public required RawImage EventCg { get; init; }

    public required GameObject MessageWindow { get; init; }

    public required Image WindowPanel { get; init; }

    public required GameObject NamePlate { get; init; }

    public required Text NameText { get; init; }

    public required Text BodyText { get; init; }

    public required GameObject NextMark { get; init; }

    public required GameObject Choices { get; init; }

    public required GameObject Loading { get; init; }

    public required Button MenuButton { get; init; }

    public required ScenarioClickArea ClickArea { get; init; }

    public required ScenarioUiLook Look { get; init; }

    /// <summary>The name plate's colour for a speaker key; null keeps the plate's own colour.</summary>
    public Func<string, Color?> SpeakerAccent { get; set; } = _ => null;

    public event Action? AdvanceRequested;

    public event Action? MenuRequested;

    public bool IsOpen => GameObject.ActiveSelf && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Casts a ray at the middle of the click area, halfway between two opposite corners. A hit
    /// outside this UI's own object tree means something else lies on top there; a miss, or a hit
    /// on one of our own widgets, counts as uncovered.
    /// </summary>
    public bool IsCovered
    {
        get
        {
            var corners = ClickArea.Transform.GetWorldCorners();
            var hit = World.Events.Raycast((corners[0] + corners[2]) / 2);
            return hit is not null && hit != GameObject && !hit.IsDescendantOf(GameObject);
        }
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>
    /// Empties the layers at once. Alpha is put back to 1 even though the layers are hidden, so the
    /// next picture does not inherit a half-finished fade.
    /// </summary>
    public void ClearStage()
    {
        SetTexture(Background, null, 1);
        SetTexture(BackgroundBehind, null, 1);
        SetTexture(EventCg, null, 1);
        foreach (var image in Characters.Values)
        {
            Tweener.Kill(image);
            image.Sprite = null;
            image.GameObject.SetActive(false);
        }
    }

    /// <summary>How far a character slides while fading in or out, in canvas units.</summary>
    public float CharacterSlide { get; set; } = 36;

    public void ShowBackground(ImageAsset? image, float fade) => CrossFade(Background, BackgroundBehind, image, Motion(fade));

    public void ShowEventCg(ImageAsset? image, float fade) => Fade(EventCg, image, Motion(fade));

    public void ShowCharacter(CharacterPosition at, ImageAsset? image, float fade)
    {
        var target = Characters[at];
        fade = Motion(fade);
        // The fade and the slide are separate tweens under separate keys, so both are stopped
        // here; one left running would keep writing colour or position against the new request.
        Tweener.Kill(target);
        Tweener.Kill(target.Transform);
        var rest = new Vector2(0, CharacterRestY);
        // The off-rest point that fades start from or end at. With a slide of 36 and a rest height
        // of 120, Left uses (-36, 120), Right (36, 120) and Center (0, 102).
        var aside = rest + (at switch { CharacterPosition.Left => new Vector2(-CharacterSlide, 0), CharacterPosition.Right => new Vector2(CharacterSlide, 0), _ => new Vector2(0, -CharacterSlide / 2) });
        if (image is null)
        {
            // Leaves from the current position and alpha, so a character hidden halfway through
            // its entrance does not jump. The place is emptied and put back to rest only once the
            // fade is over.
            Slide(target, target.Transform.AnchoredPosition, aside, fade);
            FadeAlpha(target, target.Color.A, 0, fade, () =>
            {
                target.Sprite = null;
                target.GameObject.SetActive(false);
                target.Transform.AnchoredPosition = rest;
            });
            return;
        }

        // A 1000 by 1720 picture gets scale 860 / 1720 = 0.5 and is drawn 500 by 860. A height of
        // zero falls back to 1 to avoid dividing by it.
        var scale = image.Height > 0 ? CharacterHeight / image.Height : 1;
        target.Transform.SizeDelta = new Vector2(image.Width * scale, CharacterHeight);
        // Has to be read before the sprite and active flag are set below. A place already showing
        // a picture, even one fading out, carries on from its present position and alpha instead
        // of starting again from the side at alpha 0.
        var entering = !target.GameObject.ActiveSelf || target.Sprite is null;
        target.Sprite = image;
        target.GameObject.SetActive(true);
        Slide(target, entering && fade > 0 ? aside : target.Transform.AnchoredPosition, rest, fade);
        FadeAlpha(target, fade > 0 && entering ? 0 : target.Color.A, 1, fade, null);
    }

    /// <summary>Where characters stand: their feet this far above the canvas bottom.</summary>
    public float CharacterRestY { get; set; } = 120;

    public void ShowMessage(string speakerKey, string speaker, string text, bool pageDone)
    {
        NamePlate.SetActive(speaker.Length > 0);
        if (NamePlate.GetComponent<Image>() is { } plate)
        {
            // Set on each message, so one speaker's accent does not carry over to the next, who
            // may have none.
            plate.Color = SpeakerAccent(speakerKey) ?? Look.NameColor;
        }

        NameText.Value = speaker;
        BodyText.Value = text;
        NextMark.SetActive(pageDone);
    }

    public void ClearMessage() => ShowMessage(string.Empty, string.Empty, string.Empty, false);

    public void SetMessageWindow(bool visible, float alpha)
    {
        MessageWindow.SetActive(visible);
        WindowPanel.Color = WindowPanel.Color.WithAlpha(alpha);
    }

    public ReadingStyle Style { get; private set; } = ReadingStyle.Default;

    public void SetReadingStyle(ReadingStyle style)
    {
        // The widgets start out built for the default style, so asking for that first changes
        // nothing. Choice buttons take their text scale when created; ones already on screen keep
        // their size.
        if (style == Style)
        {
            return;
        }

        Style = style;
        new MessageWindowParts(MessageWindow.Transform, WindowPanel, NamePlate.Transform, NameText, BodyText).Apply(Look, style);
    }

    public void ShowChoices(IReadOnlyList<string> texts, Action<int> chosen)
    {
        HideChoices();
        for (var i = 0; i < texts.Count; i++)
        {
            // A for loop's variable is shared by all the closures made in it; without this copy
            // each button would report texts.Count. Choosing does not remove the buttons, which
            // stay until HideChoices.
            var index = i;
            ScenarioUiLayout.ChoiceButton(Choices, i, texts[i], Look, Style.TextScale).OnClick.AddListener(() => chosen(index));
        }

        Choices.SetActive(true);
    }

    public void HideChoices()
    {
        // Iterates over a copy of the list, since destroying a child may change Children during
        // the loop.
        foreach (var child in Choices.Children.ToList())
        {
            child.Destroy();
        }

        Choices.SetActive(false);
    }

    public void SetLoading(bool loading) => Loading.SetActive(loading);

    public void SetMenuButton(bool visible) => MenuButton.GameObject.SetActive(visible);

    protected override void Awake()
    {
        ClickArea.Clicked += () => AdvanceRequested?.Invoke();
        MenuButton.OnClick.AddListener(() => MenuRequested?.Invoke());
    }

    private void CrossFade(RawImage front, RawImage behind, ImageAsset? image, float fade)
    {
        Tweener.Kill(front);
        // With no time, no old picture or no new one there is nothing to blend, so the rear layer
        // is dropped and the front one changes alone.
        if (fade <= 0 || front.Texture is null || image is null)
        {
            SetTexture(behind, null, 1);
            Fade(front, image, fade);
            return;
        }

        // The old picture moves to the rear layer at full alpha before the front texture is
        // overwritten. The new one then fades in over it, so the backdrop does not show through
        // midway, and the rear layer is cleared at the end.
        SetTexture(behind, front.Texture, 1);
        SetTexture(front, image, 0);
        FadeAlpha(front, 0, 1, fade, () => SetTexture(behind, null, 1));
    }

    private void Fade(RawImage target, ImageAsset? image, float fade)
    {
        Tweener.Kill(target);
        if (image is null)
        {
            FadeAlpha(target, target.Color.A, 0, fade, () => SetTexture(target, null, 1));
            return;
        }

        // With a fade the new picture starts at alpha 0, which the next line reads as its starting
        // value; without one it is opaque at once.
        SetTexture(target, image, fade > 0 ? 0 : 1);
        FadeAlpha(target, target.Color.A, 1, fade, null);
    }

    private static void SetTexture(RawImage target, ImageAsset? image, float alpha)
    {
        target.Texture = image;
        target.Color = target.Color.WithAlpha(alpha);
        target.GameObject.SetActive(image is not null);
    }

    private float Motion(float seconds) => Scene?.Services.Motion.Seconds(seconds) ?? seconds;

    private void Slide(Image target, Vector2 from, Vector2 to, float seconds)
    {
        if (seconds <= 0 || Scene is null)
        {
            target.Transform.AnchoredPosition = to;
            return;
        }

        target.Transform.AnchoredPosition = from;
        Tweener.ValueTo(target.Transform, from, to, seconds, p => target.Transform.AnchoredPosition = p).SetEase(Ease.OutQuad);
    }

    private void FadeAlpha(Graphic target, float from, float to, float seconds, Action? done)
    {
        // The instant path still runs done, synchronously, because callers rely on it to clear
        // sprites and hide objects.
        if (seconds <= 0 || Scene is null)
        {
            target.Color = target.Color.WithAlpha(to);
            done?.Invoke();
            return;
        }

        target.Color = target.Color.WithAlpha(from);
        var tween = Tweener.ValueTo(target, from, to, seconds, a => target.Color = target.Color.WithAlpha(a)).SetEase(Ease.Linear);
        if (done is not null)
        {
            tween.OnComplete(done);
        }
    }
}
