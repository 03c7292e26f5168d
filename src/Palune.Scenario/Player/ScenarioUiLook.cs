using System.Numerics;
using Palune.Engine.Rendering;

namespace Palune.Scenario.Player;

/// <summary>How the scenario UI looks: the host game gives its own; <see cref="Plain"/> serves hosts without one.</summary>
public sealed record ScenarioUiLook
{
    public static ScenarioUiLook Plain { get; } = new();

    public Color WindowColor { get; init; } = Color.FromBytes(0x20, 0x20, 0x20);

    public Color NameColor { get; init; } = Color.FromBytes(0x60, 0x60, 0x60);

    public Color TextColor { get; init; } = Color.White;

    public Color ChoiceColor { get; init; } = Color.White;

    public Color ChoiceTextColor { get; init; } = Color.Black;

    /// <summary>The high-contrast message window: opaque and dark, white text with a black outline.</summary>
    public Color HighContrastWindowColor { get; init; } = Color.FromBytes(0x08, 0x08, 0x0c);

    public Color HighContrastTextColor { get; init; } = Color.White;

    public Color HighContrastOutline { get; init; } = Color.Black;

    public float TextSize { get; init; } = 30;

    public float ChoiceTextSize { get; init; } = 30;

    /// <summary>The message window's size, standing this far above the bottom edge.</summary>
    public Vector2 WindowSize { get; init; } = new(680, 300);

    public float WindowBottom { get; init; } = 24;

    public string MenuCaption { get; init; } = "Hide";

    /// <summary>Nine-slice pictures for the message window, the name plate and menu button, and the choices; none draws flat panels.</summary>
    public ImageAsset? WindowPicture { get; init; }

    public ImageAsset? PlatePicture { get; init; }

    public ImageAsset? ChoicePicture { get; init; }

    /// <summary>The "next" mark: a picture that breathes, or a plain triangle when none is given.</summary>
    public ImageAsset? NextPicture { get; init; }

    /// <summary>Line spacing of the message text, as a share of the layout's pitch.</summary>
    public float LineSpacing { get; init; } = 1f;

    public string LoadingCaption { get; init; } = "Loading…";
}
