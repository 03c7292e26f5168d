using Palune.Engine.Core;
using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>
/// Colours a page by the time of day each time it shows: its sky, header bar and the texts on them follow the
/// mood of the game clock's hour.
/// </summary>
public sealed class MoodBackdrop : Component
{
    public Image? Sky { get; init; }

    public Image? Header { get; init; }

    public IReadOnlyList<Text> HeaderTexts { get; init; } = [];

    public Text? Accent { get; init; }

    public Mood Current { get; private set; } = Theme.Day;

    protected override void OnEnable()
    {
        Current = Theme.MoodAt(World.Clock.Now.Hour);
        if (Sky is not null)
        {
            Sky.Sprite = Current.Backdrop;
            Sky.Color = Palune.Engine.Rendering.Color.White;
        }

        if (Header is not null)
        {
            Header.Color = Current.Header;
        }

        foreach (var text in HeaderTexts)
        {
            text.Color = ReferenceEquals(Current, Theme.Night) ? Current.Paper : Current.Ink;
        }

        if (Accent is not null)
        {
            Accent.Color = Current.Accent;
        }
    }
}
