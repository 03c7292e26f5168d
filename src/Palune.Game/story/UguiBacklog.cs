using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>
/// The lines of the scene so far with their speakers, newest at the bottom, each voiced one with a button that
/// plays its voice again. It only shows: nothing here leads back into the story. The wheel turned down at the
/// bottom, Escape, the back press or a click outside the window close it.
/// </summary>
public class UguiBacklog : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public ScrollRect scroll = null!;
    public GameObject content = null!;
    public Text emptyText = null!;

    private int _shownVersion = -1;
    private string _shownLanguage = "";
    private bool _atEnd;

    /// <summary>The row objects of the lines shown, oldest first.</summary>
    public IReadOnlyList<GameObject> Rows => content.Children;

    public void OnOpen()
    {
        Redraw();
        _atEnd = true;
    }

    public void OnTapClose() => Close();

    /// <summary>Only closes: the playback screen underneath never closed, and opening it again would start it anew.</summary>
    public override void Back() => Close();

    /// <summary>The voice of the line at <paramref name="index"/> plays again.</summary>
    public void OnTapReplay(int index)
    {
        var lines = engine.Player.Backlog.Lines;
        if (index >= 0 && index < lines.Count)
        {
            engine.Player.ReplayVoice(lines[index]);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Input.WheelDelta < 0 && _atEnd)
        {
            Close();
            return;
        }

        if (engine.Player.Backlog.Version != _shownVersion || engine.Texts.Language != _shownLanguage)
        {
            Redraw();
        }
    }

    // Read after the wheel moved the list: the next turn down past this point closes.
    protected override void LateUpdate() => _atEnd = scroll.VerticalNormalizedPosition <= 0.001f || !Overflows;

    private bool Overflows => scroll.Content is { } c && scroll.Viewport is { } v && c.Height > v.Height + 0.5f;

    private void Redraw()
    {
        var backlog = engine.Player.Backlog;
        _shownVersion = backlog.Version;
        _shownLanguage = engine.Texts.Language;
        foreach (var row in content.Children.ToList())
        {
            row.Destroy();
        }

        for (var i = 0; i < backlog.Lines.Count; i++)
        {
            var index = i;
            BacklogRowLayout.Build(content, engine.Player.Read(backlog.Lines[i]), engine.Texts.GetOrKey("UiBacklogReplay"), () => OnTapReplay(index));
        }

        emptyText.GameObject.SetActive(backlog.Lines.Count == 0);
        emptyText.Value = engine.Texts.GetOrKey("UiBacklogEmpty");
        scroll.StopMovement();
        scroll.VerticalNormalizedPosition = 0;
    }
}
