namespace Palune.Bench.Startup;

/// <summary>
/// The home page at rest: a profile of its own walked through the first start and the tutorial by the repository's
/// play scripts, then started again, tapped past the title, and left on the home page.
/// </summary>
internal sealed class HomeRest(string game, string profile)
{
    private readonly string _server = Path.Combine(profile, "server");

    /// <summary>Plays the new player's scripts; false with a reason when they cannot be found or a run fails.</summary>
    public bool Prepare(out string reason)
    {
        var scripts = FindScripts();
        reason = scripts is null ? "the play scripts were not found above the bench" : "";
        if (scripts is null)
        {
            return false;
        }

        foreach (var script in new[] { "onboarding.play", "tutorial.play" })
        {
            var run = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                ArgumentList = { game, "--data-dir", profile, "--server-dir", _server, "--play", Path.Combine(scripts, script) },
                WorkingDirectory = profile,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            run.OutputDataReceived += (_, _) => { };
            run.ErrorDataReceived += (_, _) => { };
            run.BeginOutputReadLine();
            run.BeginErrorReadLine();
            run.WaitForExit();
            if (run.ExitCode != 0)
            {
                reason = $"{script} ended with exit code {run.ExitCode}";
                return false;
            }
        }

        return true;
    }

    public IReadOnlyList<string> Arguments(double restSeconds, out string marker)
    {
        marker = Path.Combine(profile, "home-reached.png");
        File.Delete(marker);
        var script = Path.Combine(profile, "home-rest.play");
        File.WriteAllLines(script,
        [
            "waitactive Canvas/Title/StartButton 60",
            "tap Canvas/Title",
            "waitactive Canvas/MyPage/Header 60",
            "wait 1",
            $"screenshot {Path.GetFileName(marker)}",
            $"wait {restSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            "quit",
        ]);
        return [game, "--data-dir", profile, "--server-dir", _server, "--play", script];
    }

    private static string? FindScripts()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var scripts = Path.Combine(folder.FullName, "tests", "play");
            if (File.Exists(Path.Combine(scripts, "tutorial.play")))
            {
                return scripts;
            }
        }

        return null;
    }
}
