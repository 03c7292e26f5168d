namespace Palune.Game.Story;

/// <summary>Whether the total suffices for the partner's letter ("Letter" command).</summary>
public class UguiLPCheck : LPCheckView
{
    protected override string Requirement(string name, int reqLP) => engine.Texts.FormatOrKey("LovePointLetter", reqLP, name);
}
