using Palune.Engine.Rendering;

namespace Palune.Game.Ui;

/// <summary>The game's colours and type sizes, so screens look like one game.</summary>
public static class Theme
{
    public static readonly Color Backdrop = Color.FromBytes(0x2b, 0x1d, 0x2e, 0xb0);
    public static readonly Color Paper = Color.FromBytes(0xff, 0xfa, 0xf6);
    public static readonly Color PaperEdge = Color.FromBytes(0xe9, 0xc9, 0xd3);
    public static readonly Color Ink = Color.FromBytes(0x3a, 0x2a, 0x33);
    public static readonly Color Accent = Color.FromBytes(0xc5, 0x3d, 0x43);
    public static readonly Color ButtonPrimary = Color.FromBytes(0xd9, 0x6c, 0x86);
    public static readonly Color ButtonSecondary = Color.FromBytes(0xb8, 0xa9, 0xc9);
    public static readonly Color ButtonText = Color.White;
    public static readonly Color Sky = Color.FromBytes(0xf6, 0xe3, 0xea);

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
}
