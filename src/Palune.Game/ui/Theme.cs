using Palune.Engine.Rendering;
using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>
/// The game's one look: colours by mood (day, dusk, night), the five partners' accents, the text size scale, the
/// rounded panel and button pictures with their states, and the icons, so every screen looks like one game.
/// </summary>
public static class Theme
{
    public static readonly Mood Day = new(
        Sky: Color.FromBytes(0xf9, 0xe9, 0xf0),
        SkyLow: Color.FromBytes(0xe4, 0xd6, 0xf2),
        Paper: Color.FromBytes(0xff, 0xfb, 0xf8),
        Ink: Color.FromBytes(0x3a, 0x2a, 0x33),
        Accent: Color.FromBytes(0xc5, 0x3d, 0x43),
        Header: Color.FromBytes(0xff, 0xfb, 0xf8, 0xe8));

    public static readonly Mood Dusk = new(
        Sky: Color.FromBytes(0xf7, 0xc8, 0xa6),
        SkyLow: Color.FromBytes(0xb9, 0x86, 0xb2),
        Paper: Color.FromBytes(0xff, 0xf4, 0xec),
        Ink: Color.FromBytes(0x44, 0x2a, 0x2a),
        Accent: Color.FromBytes(0xc2, 0x4e, 0x3a),
        Header: Color.FromBytes(0xff, 0xee, 0xe2, 0xe0));

    public static readonly Mood Night = new(
        Sky: Color.FromBytes(0x17, 0x1a, 0x3d),
        SkyLow: Color.FromBytes(0x4a, 0x3a, 0x6e),
        Paper: Color.FromBytes(0xf4, 0xf1, 0xfb),
        Ink: Color.FromBytes(0xf4, 0xf1, 0xfb),
        Accent: Color.FromBytes(0xf2, 0xc4, 0x6a),
        Header: Color.FromBytes(0x1d, 0x1f, 0x3c, 0xd8));

    public static readonly Color Backdrop = Color.FromBytes(0x2b, 0x1d, 0x2e, 0xb0);
    public static readonly Color Paper = Day.Paper;
    public static readonly Color PaperEdge = Color.FromBytes(0xe9, 0xc9, 0xd3);
    public static readonly Color Ink = Day.Ink;
    public static readonly Color Accent = Day.Accent;
    public static readonly Color ButtonPrimary = Color.FromBytes(0xd9, 0x5f, 0x7e);
    public static readonly Color ButtonSecondary = Color.FromBytes(0xa5, 0x93, 0xc0);
    public static readonly Color ButtonText = Color.White;
    public static readonly Color Sky = Day.Sky;

    /// <summary>Input fields and check boxes on the paper: a shade darker so they read as places to type or tick.</summary>
    public static readonly Color Field = Color.FromBytes(0xf0, 0xe8, 0xf3);

    /// <summary>The text sizes every screen picks from, in canvas units (one em).</summary>
    public const float CaptionSize = 22;
    public const float BodySize = 28;
    public const float HeadingSize = 36;
    public const float TitleSize = 44;
    public const float LogoSize = 112;

    public const float SmallSize = CaptionSize;
    public const float ButtonSize = 30;

    /// <summary>Japanese reads best with about half an em between lines; layout's pitch is 1.2 em.</summary>
    public const float ReadingLineSpacing = 1.25f;

    private static readonly Dictionary<string, Color> Partners = new(StringComparer.Ordinal)
    {
        ["Cedric"] = Color.FromBytes(0xc0, 0x3f, 0x4c),
        ["Ravel"] = Color.FromBytes(0x3f, 0x6c, 0xc8),
        ["Severin"] = Color.FromBytes(0x2f, 0x93, 0x6a),
        ["Tobias"] = Color.FromBytes(0xd0, 0x8f, 0x1f),
        ["Halvard"] = Color.FromBytes(0x7a, 0x4f, 0xb8),
    };

    // Scenes may be built on several threads at once (tests), so the shared pictures are made thread-safely.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<IconKind, ImageAsset> Icons = new();
    private static readonly Lazy<ImageAsset> Window = new(() => ShapeArt.RoundedPanel(radius: 30, shadow: 22, shadowAlpha: 0.3f, edge: 3));
    private static readonly Lazy<ImageAsset> Button = new(() => ShapeArt.RoundedPanel(radius: 26, shadow: 8, shadowAlpha: 0.25f, gloss: 0.12f));
    private static readonly Lazy<ImageAsset> Ring = new(() => ShapeArt.RoundedRing(radius: 30, width: 5));
    private static readonly Lazy<ImageAsset> Plate = new(() => ShapeArt.RoundedPanel(radius: 18, shadow: 0));

    /// <summary>States laid over a button's colour: a touch darker at rest so hover can brighten it.</summary>
    public static ColorBlock ButtonStates { get; } = new(
        Normal: new Color(0.93f, 0.93f, 0.93f),
        Highlighted: Color.White,
        Pressed: new Color(0.78f, 0.78f, 0.78f),
        Disabled: new Color(0.8f, 0.8f, 0.8f, 0.5f))
    {
        Focused = Color.White,
    };

    /// <summary>Dialog windows: large corners, a soft shadow and a faint rim.</summary>
    public static ImageAsset WindowPanel => Window.Value;

    /// <summary>Buttons and list rows: a pill with a little depth.</summary>
    public static ImageAsset ButtonPanel => Button.Value;

    /// <summary>The keyboard focus: a bright outline around the focused button.</summary>
    public static ImageAsset FocusRing => Ring.Value;

    /// <summary>The focus ring's colour: the accent gold of the title, seen on pink, lilac and paper alike.</summary>
    public static readonly Color Focus = Color.FromBytes(0xff, 0xc9, 0x4a);

    /// <summary>Name plates, fields and small cards.</summary>
    public static ImageAsset PlatePanel => Plate.Value;

    /// <summary>A partner's accent colour; a soft grey for anyone else.</summary>
    public static Color PartnerAccent(string key) => Partners.TryGetValue(key, out var color) ? color : Color.FromBytes(0x8c, 0x7e, 0x8a);

    public static bool IsPartner(string key) => Partners.ContainsKey(key);

    /// <summary>The mood of an hour, as the home picture follows it: day 6–17, dusk 18, night otherwise.</summary>
    public static Mood MoodAt(int hour) => hour is >= 6 and <= 17 ? Day : hour == 18 ? Dusk : Night;

    public static ImageAsset Icon(IconKind kind) => Icons.GetOrAdd(kind, k => VectorIcon.Draw(k));
}
