using StbImageSharp;

namespace Palune.Window.Tests;

/// <summary>The repository's onboarding play script, run in the real window against the embedded server.</summary>
public sealed class OnboardingWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-onboarding-" + Guid.NewGuid().ToString("N"));

    public OnboardingWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [VirtualDisplayFact]
    public void A_new_player_reaches_the_first_scene_in_the_window_and_every_step_is_captured()
    {
        var shots = Path.Combine(_folder, "shots");
        var script = Path.Combine(_folder, "onboarding.play");
        File.WriteAllText(script, File.ReadAllText(RepoScript()).Replace("screenshot shots/", $"screenshot {shots}/", StringComparison.Ordinal));

        var (exitCode, output, errors) = GameProcess.Run(["--play", script, "--data-dir", Path.Combine(_folder, "profile")], onVirtualDisplay: true);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        string[] expected = ["01-download-question", "03-title", "04-terms", "05-name-entry", "06-name-check", "07-first-scene"];
        foreach (var name in expected)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(shots, name + ".png")), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((720, 1280), (image.Width, image.Height));
        }

        // The profile kept everything it wrote in its own folder: save, keys, server database, content.
        Assert.True(File.Exists(Path.Combine(_folder, "profile", "server.db")));
        Assert.True(Directory.Exists(Path.Combine(_folder, "profile", "content", "Android")));
    }

    private static string RepoScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "play", "onboarding.play");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/play/onboarding.play");
    }
}
