using Palune.Engine.Core;

namespace Palune.Game.Story;

// What the scenario commands call on views other screens bring. Until a view implements its interface the field
// stays empty and the command logs a line and lets the scenario go on.

/// <summary>The story gacha list, opened with the gacha table prefix and the explanation text key.</summary>
public interface IStoryGachaOpener
{
    void OpenWith(string tblName, string gachaExp);
}

public interface IRouletteGachaOpener
{
    void DoOpen(string tblname, string banner);
}

public interface IPanelGachaOpener
{
    void DoOpen(string image, string banner, string flag, string errorMessage);
}

/// <summary>The review request window; the scenario waits while its object is shown.</summary>
public interface IReviewWindow
{
    GameObject GameObject { get; }

    void DoOpen(string chara);
}
