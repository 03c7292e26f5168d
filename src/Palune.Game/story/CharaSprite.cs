namespace Palune.Game.Story;

/// <summary>The pop-up picture of a character key: "b1_" + key ("b1_Other" for none).</summary>
public static class CharaSprite
{
    public static string Of(string chara) => "b1_" + chara;
}
