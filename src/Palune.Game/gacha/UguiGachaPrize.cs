using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.Tweening;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Scenario.Runtime;

namespace Palune.Game.Gacha;

/// <summary>
/// The prize of a gacha: the character's picture springs in, a halo lights behind it and the text says what was won.
/// "Button-Back" does what the gacha that opened it asks.
/// </summary>
public class UguiGachaPrize : ScreenView, ICloseHandler
{
    public const float SpringSeconds = 0.8f;
    public const float FlashAlpha = 0.3f;

    public ScenarioEngine engine = null!;

    public Text Text = null!;

    public RawImage Image = null!;

    public Image Flash = null!;

    public Button BackButton = null!;

    /// <summary>The character who is shown with the prize.</summary>
    public string chara = "";

    /// <summary>Opens over <paramref name="prev"/> with the text and the picture "b1_" + character; back runs <paramref name="onBack"/>.</summary>
    public void Show(string text, string character, Action onBack, ScreenView? prev = null) =>
        Show(text, character, onBack, prev, media => media.Sprite(Image, "b1_" + character));

    /// <summary>Opens with a whole still (a picture of the texture settings) instead of a character.</summary>
    public void ShowStill(string text, string textureLabel, Action onBack, ScreenView? prev = null) =>
        Show(text, "", onBack, prev, media => media.Texture(Image, textureLabel));

    private void Show(string text, string character, Action onBack, ScreenView? prev, Action<GachaMedia> picture)
    {
        Text.Value = text;
        chara = character;
        BackButton.OnClick.RemoveAllListeners();
        BackButton.OnClick.AddListener(() =>
        {
            Close();
            onBack();
        });
        Open(prev);
        Image.Texture = null;
        picture(new GachaMedia(engine));
        Flash.GameObject.SetActive(false);
        Image.Color = Color.White.WithAlpha(0);
        Tweener.Kill(Image.GameObject);
        Image.Transform.LocalScale = Vector3.One;
        Tweener.ValueTo(Image.GameObject, 0f, 1f, SpringSeconds, v =>
        {
            Image.Transform.LocalScale = new Vector3(v, v, 1);
            Image.Color = Color.White.WithAlpha(Math.Clamp(v, 0, 1));
        }).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            if (Scene?.Services.Motion.Reduced ?? false)
            {
                return;
            }

            Flash.Color = Color.White.WithAlpha(FlashAlpha);
            Flash.GameObject.SetActive(true);
        });
    }

    public void OnClose() => Tweener.Kill(Image.GameObject);
}
