/*
 * Checks which addresses may leave the program and how they are handed to the operating system.
 * The first test runs UrlOpener against a launcher that only records, so no browser starts. The
 * others take the address IsAllowed parsed and inspect the start info OsUrlLauncher builds from
 * it, without starting a process.
 */
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;

namespace Palune.Engine.Tests.Device;

public sealed class UrlOpenerTests
{
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Launched { get; } = [];

        public void Launch(Uri address) => Launched.Add(address);
    }

    /// <summary>
    /// The refused rows cover other schemes, bare paths and commands, an embedded line break, a
    /// leading space, a missing host, and empty or null text.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/notice?id=3", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("mailto:support@example.org?subject=Hi%20there", true)]
    [InlineData("market://details?id=com.velmo.tarnis", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("xterm -e sh", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData(" https://example.org/", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_mail_and_store_links_reach_the_launcher(string? url, bool allowed)
    {
        var launcher = new RecordingLauncher();
        var log = new MemoryLogSink();

        var opened = new UrlOpener(launcher, new DebugLog(log)).Open(url);

        Assert.Equal(allowed, opened);
        Assert.Equal(allowed ? 1 : 0, launcher.Launched.Count);
        Assert.Equal(!allowed, log.Contains("URL refused"));
    }

    [Fact]
    public void The_os_launcher_passes_the_address_as_one_argument_without_a_shell()
    {
        Assert.True(UrlOpener.IsAllowed("https://example.org/a b;rm -rf ~", out var address));

        var info = OsUrlLauncher.StartInfoFor(address);

        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the file name, so there is no argument list to
            // check.
            Assert.Equal(address.AbsoluteUri, info.FileName);
            return;
        }

        Assert.False(info.UseShellExecute);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open" });
        var argument = Assert.Single(info.ArgumentList);
        // Uri escapes the spaces as %20 and leaves the semicolon and tilde alone, so the text
        // stays one argument.
        Assert.Equal("https://example.org/a%20b;rm%20-rf%20~", argument);
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Theory]
    [InlineData("market://details?id=com.velmo.tarnis")]
    [InlineData("mailto:support@palune.example?subject=com.velmo.tarnis&body=a%0Ab")]
    public void A_store_or_mail_link_reaches_the_launcher_as_written(string url)
    {
        Assert.True(UrlOpener.IsAllowed(url, out var address));

        var info = OsUrlLauncher.StartInfoFor(address);

        // Guards the escapes: %0A and & must come through neither decoded nor encoded again.
        Assert.Equal(url, OperatingSystem.IsWindows() ? info.FileName : Assert.Single(info.ArgumentList));
    }
}
