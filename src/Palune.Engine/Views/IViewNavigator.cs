namespace Palune.Engine.Views;

/// <summary>
/// What lies beneath every view's open, close and back: which views are open, where each returns to, and which
/// open view takes the back action.
/// </summary>
public interface IViewNavigator
{
    /// <summary>Opens the view; a given <paramref name="prev"/> becomes where its back returns to.</summary>
    void Open(ScreenView view, ScreenView? prev);

    void Close(ScreenView view);

    bool IsOpen(ScreenView view);

    /// <summary>Where the view's back returns to; kept while it is closed, until another is named.</summary>
    ScreenView? PrevOf(ScreenView view);

    void SetPrev(ScreenView view, ScreenView? prev);

    /// <summary>The open view drawn on top among those that take the back action.</summary>
    ScreenView? BackTarget { get; }
}
