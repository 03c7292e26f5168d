/*
 * Runs RouteReading over the sample content as it stands, where no problem may appear, and over a
 * temporary copy with a faulty scene added, to prove that the run does report one. The result
 * keeps build problems apart from reading faults, so the second test can require a clean build and
 * exactly one fault.
 */
using Palune.Game.Story.Reading;
using Palune.Scenario.Build;

namespace Palune.Game.Tests.Story;

/// <summary>Every scene of every route read from start to end on the game's scenario player, each option once.</summary>
public sealed class RouteReadingTests
{
    [Fact]
    public void Every_route_reads_to_its_end_without_a_warning()
    {
        var result = RouteReading.Run(ContentFolder.FindSource());

        Assert.Empty(result.BuildProblems);
        Assert.Empty(result.Faults.Select(f => f.Describe()));
        Assert.Equal(Palune.Game.State.Partners.All, result.Routes.Select(r => r.Partner));
        // The counts guard against a run that passes because it read nothing: scenes must exist,
        // lines must be no fewer than scenes, and words and characters must outnumber lines.
        Assert.All(result.Routes, r => Assert.True(r.Scenes > 0 && r.Lines >= r.Scenes && r.EnglishWords > r.Lines && r.JapaneseCharacters > r.Lines, r.ToString()));
    }

    [Fact]
    public void A_warning_behind_any_option_fails_that_scene_and_option()
    {
        var source = Directory.CreateTempSubdirectory("palune-routes-source-").FullName;
        try
        {
            CopyTree(ContentFolder.FindSource(), source);
            // Only the right-hand option sends an unknown command. Options count from 0, so the
            // fault names option 1, and ReachedEnd is true because the warning does not stop the
            // scene.
            File.WriteAllText(Path.Combine(source, "event", "scripts", "brokenMissions.txt"), string.Join('\n', [
                "*Cedric2-1Mission",
                "Text \"Which way?\"",
                "Choice",
                "  Option \"Left\" -> Cedric2-1Mission_left",
                "  Option \"Right\" -> Cedric2-1Mission_right",
                "EndChoice",
                "*Cedric2-1Mission_left",
                "Text \"Fine.\"",
                "End",
                "*Cedric2-1Mission_right",
                "Send Wobble",
                "End",
                "*Ravel2-1Mission",
                "Text \"Also fine.\"",
                "End",
            ]));

            var result = RouteReading.Run(source);

            Assert.Empty(result.BuildProblems);
            var fault = Assert.Single(result.Faults);
            Assert.Equal(("Cedric2-1Mission", 1, true), (fault.Label, fault.Option, fault.ReachedEnd));
            Assert.Contains(fault.Warnings, w => w.Contains("Wobble", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(source, recursive: true);
        }
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // Only files are enumerated, so each parent folder is created here first; it does no
            // harm if the folder exists.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
