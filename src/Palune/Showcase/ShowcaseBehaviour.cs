/*
 * Gives the showcase's already built widgets their behaviour. Bind is the way in: it creates the
 * object and wires the listeners once, then fills the list with its first rows. From then on
 * everything runs from widget events, which write to the status line or to a label beside the
 * widget. The only state kept here is the row count and the side the tween box was last sent to.
 */
using System.Globalization;
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Tweening;
using Palune.Engine.UI;

namespace Palune.Showcase;

/// <summary>What the showcase's widgets do: open the dialogs, rebuild the list, run the tween, echo values.</summary>
public sealed class ShowcaseBehaviour
{
    private static readonly string[] Partners = ["Cedric", "Ravel", "Severin", "Tobias", "Halvard"];

    private readonly ShowcaseParts _parts;
    private int _rows = 5;
    private bool _tweenedRight;

    private ShowcaseBehaviour(ShowcaseParts parts) => _parts = parts;

    public int RowCount => _rows;

    public static ShowcaseBehaviour Bind(ShowcaseParts parts)
    {
        var behaviour = new ShowcaseBehaviour(parts);
        behaviour.Wire();
        return behaviour;
    }

    /// <summary>Destroys every row carrying the row tag and copies the template once per item.</summary>
    public void RebuildList(int count)
    {
        // The items are the numbers 0 to count - 1, which FillRow receives as row indexes. Content
        // must already be set on the scroll view, as ShowcaseLayout does.
        RowList.Rebuild(_parts.List.Content!.GameObject, ShowcaseParts.RowTag, _parts.RowTemplate, Enumerable.Range(0, count), _parts.FillRow);
        _rows = count;
    }

    private void Wire()
    {
        var p = _parts;
        p.DialogButton.OnClick.AddListener(OpenDialog);
        p.YesNoButton.OnClick.AddListener(OpenYesNo);
        p.RebuildButton.OnClick.AddListener(() =>
        {
            // RebuildList stores the new count before the status line reads _rows, so the first
            // click goes from 5 to 6 rows and reports 6.
            RebuildList(_rows + 1);
            SetStatus($"リスト {_rows} 行 / list rebuilt with {_rows} rows");
        });
        p.TweenButton.OnClick.AddListener(RunTween);

        // The options go in before the listener is added, so filling the dropdown cannot overwrite
        // the "ready" status.
        p.Dropdown.ClearOptions();
        p.Dropdown.AddOptions(Partners);
        p.Dropdown.OnValueChanged.AddListener(i => SetStatus($"ドロップダウン / dropdown: {Partners[i]}"));

        p.Slider.MinValue = 0;
        p.Slider.MaxValue = 1;
        p.Slider.OnValueChanged.AddListener(ShowSlider);
        p.Slider.Value = 0.5f;
        // Called directly so that the label starts at 0.50 without depending on the assignment
        // above raising the event.
        ShowSlider(p.Slider.Value);

        p.Input.CharacterLimit = 16;
        p.Input.OnValueChanged.AddListener(text => p.InputEcho.Value = $"入力 / typed: {text}");
        p.Input.OnEndEdit.AddListener(text => SetStatus($"入力完了 / entered: {text}"));

        RebuildList(_rows);
    }

    private void OpenDialog()
    {
        var dialog = _parts.Dialog;
        // The child names here and below must match those given in ShowcaseLayout.BuildDialog.
        dialog.GameObject.Child("Text").RequireComponent<Text>().Value = "普通のダイアログです。\n<color=#c53d43>A plain dialog.</color>";
        var back = dialog.GameObject.Child("Button-Back").RequireComponent<Button>();

        // Each use removes every listener and adds its own.
        back.OnClick.RemoveAllListeners();
        back.OnClick.AddListener(dialog.Close);
        dialog.Open();
    }

    private void OpenYesNo()
    {
        var dialog = _parts.YesNo;
        dialog.GameObject.Child("Text").RequireComponent<Text>().Value = "フェードするダイアログ\n<size=24>A fading yes/no dialog</size>";
        var ok = dialog.GameObject.Child("Button-OK").RequireComponent<Button>();
        var ng = dialog.GameObject.Child("Button-NG").RequireComponent<Button>();
        // The same dialog object is reused, so without clearing, a second opening would leave two
        // handlers on each button.
        ok.OnClick.RemoveAllListeners();
        ng.OnClick.RemoveAllListeners();
        ok.OnClick.AddListener(() =>
        {
            SetStatus("はい / yes");
            dialog.FadeOut();
        });
        ng.OnClick.AddListener(dialog.FadeOut);
        dialog.Open();
    }

    private void RunTween()
    {
        var box = _parts.TweenBox;
        var scene = box.Scene!;
        // Stops a move still under way, so that two tweens do not fight over the box's position.
        scene.Tweener.Kill(box);
        // The side comes from this flag, not from where the box is, so a click in mid-move turns
        // it back. The first click sends it to 620.
        _tweenedRight = !_tweenedRight;
        var to = new Vector2(_tweenedRight ? 620 : 20, box.Transform.AnchoredPosition.Y);
        scene.Tweener.MoveTo(box, to, 0.8f).SetEase(Ease.OutBounce);
        SetStatus(_tweenedRight ? "トゥイーン → / tween right" : "トゥイーン ← / tween left");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 reads "0.50" on every machine.
    /// </summary>
    private void ShowSlider(float value) =>
        _parts.SliderLabel.Value = "音量 Volume: " + value.ToString("0.00", CultureInfo.InvariantCulture);

    private void SetStatus(string text) => _parts.Status.Value = "状態 Status: " + text;
}
