namespace Palune.Window.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var options = LaunchOptions.Parse(["--play", "s.txt", "--clock", "2026-04-01T03:59:30", "--seed", "-5", "--font", "f.ttf", "--data-dir", "data", "--server-dir", "shared"]);

        Assert.Equal("s.txt", options.PlayScript);
        Assert.Equal(new DateTime(2026, 4, 1, 3, 59, 30), options.Clock);
        Assert.Equal(-5, options.Seed);
        Assert.Equal("f.ttf", options.FontPath);
        Assert.Equal("data", options.DataDir);
        Assert.Equal("shared", options.ServerDir);
        Assert.Equal((12, "out/a.png"), (LaunchOptions.Parse(["--frames", "12", "--screenshot", "out/a.png"]).Frames, LaunchOptions.Parse(["--screenshot", "out/a.png"]).ScreenshotPath));
    }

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
    public void Refuses_bad_command_lines(params string[] args) =>
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
}
