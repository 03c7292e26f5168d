/*
 * Checks LaunchOptions.Parse on whole command lines: which option fills which property, which
 * options may stand together, and which lines are refused. The tests create none of the files they
 * name, so only the arguments themselves are being judged.
 */
namespace Palune.Window.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The seed of -5 shows that a value may start with a single dash and is not mistaken for
        // an option.
        var options = LaunchOptions.Parse(["--play", "s.txt", "--clock", "2026-04-01T03:59:30", "--seed", "-5", "--font", "f.ttf", "--data-dir", "data", "--server-dir", "shared"]);

        Assert.Equal("s.txt", options.PlayScript);
        Assert.Equal(new DateTime(2026, 4, 1, 3, 59, 30), options.Clock);
        Assert.Equal(-5, options.Seed);
        Assert.Equal("f.ttf", options.FontPath);
        Assert.Equal("data", options.DataDir);
        Assert.Equal("shared", options.ServerDir);
        // The screenshot options are parsed on separate lines because --screenshot together with
        // --play is refused.
        Assert.Equal((12, "out/a.png"), (LaunchOptions.Parse(["--frames", "12", "--screenshot", "out/a.png"]).Frames, LaunchOptions.Parse(["--screenshot", "out/a.png"]).ScreenshotPath));
    }

    [Fact]
    public void Reads_a_recording_with_its_seed_and_clock_and_a_replay_alone()
    {
        var recording = LaunchOptions.Parse(["--record", "out/s.jsonl", "--seed", "4", "--clock", "2026-04-01T03:59:30", "--data-dir", "data"]);
        // A replay may still name its data folder, while --seed, --clock and --play beside it are
        // refused below.
        var replay = LaunchOptions.Parse(["--replay", "s.jsonl", "--data-dir", "data"]);
        var scripted = LaunchOptions.Parse(["--record", "s.jsonl", "--play", "onboarding.play", "--data-dir", "data"]);

        Assert.Equal(("out/s.jsonl", 4, (string?)null), (recording.RecordPath, recording.Seed, recording.ReplayPath));
        Assert.Equal(("s.jsonl", "onboarding.play"), (scripted.RecordPath, scripted.PlayScript));
        Assert.Equal(("s.jsonl", (string?)null), (replay.ReplayPath, replay.RecordPath));
    }

    /// <summary>
    /// The cases cover malformed or out-of-range values, such as a clock without a time or with
    /// month 13, then an unknown option, missing values and pairs that exclude each other. In
    /// "--play --seed 1" the next option must not be swallowed as the script's name. Assert.Throws
    /// wants exactly ArgumentException, so a derived type would fail.
    /// </summary>
    [Theory]
    [InlineData("--seed", "x")]
    [InlineData("--clock", "2026-04-01")]
    [InlineData("--clock", "2026-13-01T00:00:00")]
    [InlineData("--screenshot", "a.jpg")]
    [InlineData("--frames", "0")]
    [InlineData("--bogus")]
    [InlineData("--play")]
    [InlineData("--play", "--seed", "1")]
    [InlineData("--play", "a.txt", "--screenshot", "b.png")]
    [InlineData("--record")]
    [InlineData("--record", "a.jsonl", "--replay", "b.jsonl")]
    [InlineData("--replay", "a.jsonl", "--seed", "3")]
    [InlineData("--replay", "a.jsonl", "--clock", "2026-04-01T03:59:30")]
    [InlineData("--replay", "a.jsonl", "--play", "s.txt")]
    [InlineData("--record", "a.jsonl", "--screenshot", "b.png")]
    [InlineData("--replay", "a.jsonl", "--showcase")]
    public void Refuses_bad_command_lines(params string[] args) =>
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
}
