namespace Palune.Engine.Rendering;

/// <summary>The icons of the footer tabs and the main buttons.</summary>
public enum IconKind
{
    Home,
    Story,
    Partner,
    Gacha,
    Memories,
    Menu,
    Present,
    Settings,
    TakeOver,
    Download,
    Skip,
    Auto,
    Hide,
    Next,
    Coin,
    Ticket,
}
