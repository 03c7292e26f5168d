using Palune.Engine.Core;
using Palune.Engine.Rendering;

namespace Palune.Game.Story;

// The few operations the playback screen calls on views that later screens provide. Each view implements its
// interface when it is built; until then the field stays empty and routing to it logs a line and goes on.

/// <summary>The love-point change pop-up; it calls <see cref="UguiMainGame.SwitchScreen"/> when it is done.</summary>
public interface ILPChangePopUp
{
    void Open(string chara, string chapter, int newLP);
}

/// <summary>The camera the scenario is drawn through: its viewport as fractions of the screen.</summary>
public interface ILetterBoxCamera
{
    RectF NormalizedViewport { get; }
}

/// <summary>Reads pixels of the window. Hosts without a window have none.</summary>
public interface IScreenCapture
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The pixels of a rectangle of the screen (origin bottom left), as a texture; null when it cannot.</summary>
    ImageAsset? Capture(RectInt pixels);
}
