using System.Globalization;

namespace Palune.Game.State;

/// <summary>Scenario labels of the stories and the suffixes of their continuations.</summary>
public static class StoryLabels
{
    public const string PremiumSuffix = "_P";
    public const string NormalSuffix = "_noP";
    public const string MissionSuffix = "Mission";
    public const string SideStoryScene = "5_M";

    /// <summary>The daily start scenario.</summary>
    public const string DailyStart = "Start";

    /// <summary>Prologue and tutorial scene s: "0-" + s.</summary>
    public static string Prologue(int s) => "0-" + Number(s);

    /// <summary>Chapter n, scene s of partner c: c + n + "-" + s; the prologue has no partner prefix.</summary>
    public static string Scene(string c, int n, int s) => n == StoryShape.PrologueChapter ? Prologue(s) : c + Number(n) + "-" + Number(s);

    /// <summary>The side story shown after chapter r: c + r + "-5_M".</summary>
    public static string SideStory(string c, int r) => c + Number(r) + "-" + SideStoryScene;

    public static string Premium(string label) => label + PremiumSuffix;

    public static string Normal(string label) => label + NormalSuffix;

    /// <summary>The mission scene of a chapter scene.</summary>
    public static string Mission(string label) => label + MissionSuffix;

    public static bool IsSideStory(string label) => label.Contains("_M", StringComparison.Ordinal);

    /// <summary>The label cut at its first "_noP", then "_P", then "Mission": the scene a continuation belongs to.</summary>
    public static string ReadingLabelOf(string label)
    {
        foreach (var suffix in (string[])[NormalSuffix, PremiumSuffix, MissionSuffix])
        {
            var at = label.IndexOf(suffix, StringComparison.Ordinal);
            if (at >= 0)
            {
                label = label[..at];
            }
        }

        return label;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
