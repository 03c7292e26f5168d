using Palune.Engine.Rendering;
using Palune.Scenario.Script;

namespace Palune.Scenario.Player;

/// <summary>What the player shows; the layout behind it is built apart (and replaced in tests that need no widgets).</summary>
public interface IScenarioView
{
    /// <summary>A click on the stage or the message window.</summary>
    event Action? AdvanceRequested;

    /// <summary>The menu button: hides the message window until the next click.</summary>
    event Action? MenuRequested;

    bool IsOpen { get; }

    /// <summary>Something drawn over the stage takes the pointer there (a pop-up): keys then leave the story alone.</summary>
    bool IsCovered { get; }

    void Open();

    void Close();

    void ClearStage();

    void ShowBackground(ImageAsset? image, float fade);

    void ShowCharacter(CharacterPosition at, ImageAsset? image, float fade);

    void ShowEventCg(ImageAsset? image, float fade);

    /// <summary>The speaker's key and shown name ("" for narration) and the rich text shown so far.</summary>
    void ShowMessage(string speakerKey, string speaker, string text, bool pageDone);

    void ClearMessage();

    void SetMessageWindow(bool visible, float alpha);

    /// <summary>The player's text size and contrast for the message window and the choices.</summary>
    void SetReadingStyle(ReadingStyle style);

    void ShowChoices(IReadOnlyList<string> texts, Action<int> chosen);

    void HideChoices();

    void SetLoading(bool loading);

    void SetMenuButton(bool visible);
}
