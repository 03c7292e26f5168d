using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>
/// Makes a graphic breathe: its alpha swells and fades and it bobs a little, so a waiting mark reads as alive.
/// Held still at full alpha when the player asked for less motion.
/// </summary>
public sealed class Breathing : Component
{
    private Vector2 _rest;
    private float _phase;

    /// <summary>Seconds for one breath.</summary>
    public float Period { get; set; } = 1.4f;

    /// <summary>How far it bobs, in canvas units.</summary>
    public float Bob { get; set; } = 5f;

    protected override void OnEnable()
    {
        _rest = Transform.AnchoredPosition;
        _phase = 0;
    }

    protected override void OnDisable() => Transform.AnchoredPosition = _rest;

    protected override void Update()
    {
        if (GameObject.GetComponent<Graphic>() is not { } graphic)
        {
            return;
        }

        if (World.Services.Motion.Reduced)
        {
            graphic.Color = graphic.Color.WithAlpha(1);
            Transform.AnchoredPosition = _rest;
            return;
        }

        _phase = (_phase + (World.Time.UnscaledDeltaTime / Period)) % 1f;
        var wave = (1 - MathF.Cos(_phase * 2 * MathF.PI)) / 2;
        graphic.Color = graphic.Color.WithAlpha(0.45f + (0.55f * wave));
        Transform.AnchoredPosition = _rest - new Vector2(0, Bob * wave);
    }
}
