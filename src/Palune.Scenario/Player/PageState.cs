using Palune.Scenario.Script;

namespace Palune.Scenario.Player;

/// <summary>The page on show: its texts, how far it is revealed, and how long it has stood complete.</summary>
internal sealed class PageState(ScenarioPage page, string speaker, string text, string secondText, bool isRead, bool isSavePoint)
{
    public ScenarioPage Page { get; } = page;

    public string Speaker { get; } = speaker;

    public TextReveal Reveal { get; } = new(text);

    /// <summary>The line in the chapter texts' other language; "" for a line written in the script.</summary>
    public string SecondText { get; } = secondText;

    public bool IsRead { get; } = isRead;

    public bool IsSavePoint { get; } = isSavePoint;

    /// <summary>False until the pictures and voice it waits for have loaded and the page event went out.</summary>
    public bool Begun { get; set; }

    public float CompleteFor { get; set; }

    public bool Finished { get; set; }
}
