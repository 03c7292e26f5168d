namespace Palune.Game.Story;

/// <summary>Whether the total suffices for the epilogue ("Epilogue" command).</summary>
public class UguiLastLPCheck : LPCheckView
{
    protected override string Requirement(string name, int reqLP) => engine.Texts.FormatOrKey("LovePointEpilogue", name, reqLP);
}
