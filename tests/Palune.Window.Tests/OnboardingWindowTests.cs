/*
 * Plays two repository scripts, onboarding then tutorial, through the real game process on a
 * virtual display and checks what the runs leave on disk. Both runs share one profile folder and
 * one server folder, so the second starts from the state the first saved, and their order matters.
 * Afterwards the pictures must be canvas-sized and the server's files must lie outside the
 * profile. RepoScript locates the scripts and also serves the session replay test.
 */
using StbImageSharp;

namespace Palune.Window.Tests;

/// <summary>The repository's onboarding play script, run in the real window against the embedded server.</summary>
[Collection(InputTimingCollection.Name)]
public sealed class OnboardingWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-onboarding-" + Guid.NewGuid().ToString("N"));

    public OnboardingWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [VirtualDisplayFact]
    public void A_new_player_reads_the_tutorial_to_the_home_page_in_the_window_and_every_step_is_captured()
    {
        var shots = Path.Combine(_folder, "shots");
        foreach (var name in new[] { "onboarding", "tutorial" })
        {
            // The second run is the same player starting the game again and reading on to the home page.
            var script = Path.Combine(_folder, name + ".play");
            // The script's relative shots/ prefix becomes an absolute one in the temporary folder,
            // so "screenshot shots/03-title.png" writes where the checks below look, whatever the
            // game's working directory is.
            File.WriteAllText(script, File.ReadAllText(RepoScript(name)).Replace("screenshot shots/", $"screenshot {shots}/", StringComparison.Ordinal));
            var (exitCode, output, errors) = GameProcess.Run(["--play", script, "--data-dir", Path.Combine(_folder, "profile"), "--server-dir", Path.Combine(_folder, "server")], onVirtualDisplay: true);
            Assert.True(exitCode == 0, $"{name}: exit {exitCode}\n{output}\n{errors}");
        }

        string[] expected = ["01-download-question", "03-title", "04-terms", "05-name-entry", "06-name-check", "07-first-scene", "11-prologue-popup", "12-choice", "13-home", "14-device-code"];
        foreach (var name in expected)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(shots, name + ".png")), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((720, 1280), (image.Width, image.Height));
        }

        // The database and the content it serves live in the server folder, apart from the profile.
        Assert.False(File.Exists(Path.Combine(_folder, "profile", "server.db")));
        Assert.True(File.Exists(Path.Combine(_folder, "server", "palune.db")));
        Assert.True(Directory.Exists(Path.Combine(_folder, "server", "content", "Android")));
    }

    internal static string RepoScript(string name)
    {
        // Climbs from the test binaries towards the drive root and takes the first ancestor that
        // holds tests/play/<name>.play, so it does not depend on the build output's depth. Running
        // out of parents ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "play", name + ".play");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"tests/play/{name}.play");
    }
}
