/*
 * Keeps three things in step: the list _targets, the sprite field that draws it, and the tweens
 * that run on that field. OnOpen fills the field through AddTarget, refilled points come in
 * through AddGrowingTarget, and OnTargetHit hands a collected target to Burst, which removes it
 * once its tween ends. DestroyTargets clears everything at once when the view opens, closes or is
 * disabled. The two offers share one yes/no dialog: PrepareYesNo wires its buttons before
 * ShowYesNo fills and opens it.
 */
using System.Numerics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;

namespace Palune.Game.Missions;

/// <summary>Making, showing and removing the targets, and the two offers that refill an empty meter.</summary>
public partial class UguiMiniGame
{
    /// <summary>Where a point gained while playing appears (world units), before it grows in.</summary>
    public static readonly Vector2 GrowMin = new(-3.5f, -3.6f), GrowMax = new(3.5f, 4.6f);

    /// <summary>The energy items the empty-meter offer pictures, in the order it looks for one that is held.</summary>
    private static readonly string[] RecoveryItems = [ItemKeys.LargeEnergy, ItemKeys.SmallEnergy, ItemKeys.Energy, ItemKeys.EnergyElixir];

    /// <summary>The empty-meter offer: the energy items, or a note that there are none.</summary>
    public void OfferItems()
    {
        var p = engine.Params;
        // The filter keeps the array's order, so held[0] is the first kind owned: with only
        // SmallEnergy and EnergyElixir in stock, SmallEnergy is pictured.
        var held = RecoveryItems.Where(k => ItemTbl.count(k).Get(p) > 0).ToList();
        var picture = held.Count == 0 ? ItemKeys.LargeEnergy : held[0];
        var text = engine.Texts.GetOrKey("RecoverMP");
        var ok = PrepareYesNo(() =>
        {
            YesNoDialog.Close();
            if (ItemList is null)
            {
                Log.Info("UguiMiniGame: ItemList is not in the scene; nothing opens");
                return;
            }

            ItemList.Open(this);
        });
        if (held.Count == 0)
        {
            ok.Interactable = false;
            text += engine.Texts.GetOrKey("NoRecoverItem");
        }

        ShowYesNo(text, engine.Content.Graphics.LoadSprite(ItemTbl.img(picture).Get(p)));
    }

    /// <summary>
    /// The reward is not granted here; it arrives through OnRewardedInterstitialDidFinish, which
    /// adds the points and their targets.
    /// </summary>
    private void OfferAdvert()
    {
        PrepareYesNo(() => AdController?.ShowRewardedInterstitialAd());
        ShowYesNo(engine.Texts.GetOrKey("RecoverMPAD"), engine.Content.Graphics.LoadSprite(CharaSprite.Of(Partners.Other)));
    }

    /// <summary>
    /// Both offers reuse the same buttons, so the listeners of the last offer are dropped and OK is
    /// enabled again, since OfferItems may have disabled it. The button is returned so that the
    /// caller can still do so.
    /// </summary>
    private Button PrepareYesNo(Action onOk)
    {
        var ok = YesNoDialog.GameObject.FindDeep("Button-OK")!.RequireComponent<Button>();
        YesNoDialog.GameObject.FindDeep("Button-NG")!.RequireComponent<Button>().OnClick.RemoveAllListeners();
        ok.OnClick.RemoveAllListeners();
        ok.Interactable = true;
        ok.OnClick.AddListener(onOk);
        return ok;
    }

    private void ShowYesNo(string text, Scenario.Assets.GraphicLoad picture)
    {
        YesNoDialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = text;
        YesNoDialog.Open(this);
        // Blanks the previous offer's picture until the new one has loaded.
        YesNoDialog.GameObject.FindDeep("Image")!.RequireComponent<Image>().Sprite = null;
        picture.LoadEnd += done => YesNoDialog.GameObject.FindDeep("Image")!.RequireComponent<Image>().Sprite = done.Image;
    }

    /// <summary>
    /// The sprite may still be null here; LoadSprites fills it in when the image arrives. A plain
    /// target is stored as number -1.
    /// </summary>
    private Enemy AddTarget(int? kind, Vector2 position)
    {
        var target = new Enemy { game = this };
        target.Param.No = kind ?? -1;
        target.Place(Sprites, new Vector2(MiniGameLayout.TargetSize, MiniGameLayout.TargetSize), position, SpriteOf(kind));
        target.SetDirection(World.Random.Range(0, 358), Enemy.Speed);
        _targets.Add(target);
        return target;
    }

    private void AddGrowingTarget(int? kind)
    {
        // At the cap the point gets no target, though the meter has already counted it.
        if (_targets.Count >= TargetKinds.MaxTargets)
        {
            return;
        }

        // Each axis is drawn separately: draws of 0.5 and 0.5 give (0, 0.5).
        var position = new Vector2(GrowMin.X + ((GrowMax.X - GrowMin.X) * World.Random.Value()), GrowMin.Y + ((GrowMax.Y - GrowMin.Y) * World.Random.Value()));
        var target = AddTarget(kind, position);
        target.Scale = 0;
        Tweener.ValueTo(Sprites, 0, 1, 1, s =>
        {
            // A target hit while growing is removed after 0.3 seconds, before this one-second
            // tween ends.
            if (target.IsPlaced)
            {
                target.Scale = s;
            }
        });
    }

    /// <summary>The collected target stops, grows to twice its size with its score above it, and goes.</summary>
    private void Burst(Enemy target)
    {
        // OnTargetHit calls Burst before ShowScore, so target.Score is set by then.
        var popup = ScorePopup.Instantiate(FieldArea);
        popup.Transform.AnchoredPosition = target.Position * target.PixelsPerUnit;
        target.Score = popup.FindDeep("Score")!.RequireComponent<Text>();
        Tweener.ValueTo(Sprites, 1, 2, 0.3f, s =>
        {
            if (target.IsPlaced)
            {
                target.Scale = s;
                popup.Transform.LocalScale = new Vector3(s, s, 1);
            }
        }).OnComplete(() => RemoveTarget(target));
    }

    private void RemoveTarget(Enemy target)
    {
        _targets.Remove(target);
        Forget(target);
    }

    private void DestroyTargets()
    {
        // The tweens belong to Sprites, not to single targets, so one call ends them all.
        Tweener.Kill(Sprites);
        foreach (var target in _targets)
        {
            // Forget rather than RemoveTarget, because removing from _targets inside this foreach
            // would throw.
            Forget(target);
        }

        _targets.Clear();
        Sprites.Clear();
    }

    private static void Forget(Enemy target)
    {
        target.Remove();
        // Score is null for a target that was never hit, and is cleared afterwards so that a
        // second call destroys nothing.
        target.Score?.GameObject.Parent?.Destroy();
        target.Score = null;
    }

    private void LoadSprites()
    {
        foreach (var name in m_Sprite.Append(PlainSprite))
        {
            if (_sprites.ContainsKey(name))
            {
                continue;
            }

            // The null entry marks the name as requested, so later openings do not load it again.
            _sprites[name] = null;
            engine.Content.Graphics.LoadSprite(name).LoadEnd += done =>
            {
                _sprites[name] = done.Image;
                // Targets placed before the image arrived get it now; later ones take it from
                // SpriteOf.
                foreach (var target in _targets.Where(t => t.IsPlaced && SpriteName(t.Kind) == name))
                {
                    target.Sprite = done.Image;
                }
            };
        }
    }

    private ImageAsset? SpriteOf(int? kind) => _sprites.GetValueOrDefault(SpriteName(kind));

    /// <summary>
    /// A kind is an index into m_Sprite and must lie within it: by default 4 gives "target4" and
    /// null gives "target".
    /// </summary>
    private string SpriteName(int? kind) => kind is { } k ? m_Sprite[k] : PlainSprite;
}
