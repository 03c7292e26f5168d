/*
 * Checks the facts the app reports about itself and its device: language names drop the region of
 * a culture, and the desktop's platform, model, system and version texts keep to a fixed form.
 */
using System.Globalization;
using Palune.Engine.Device;

namespace Palune.Engine.Tests.Device;

public sealed class AppFactsTests
{
    [Theory]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ja", "Japanese")]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("fr-CA", "French")]
    [InlineData("", "Unknown")]
    public void Language_names_have_no_region(string culture, string expected) =>
        Assert.Equal(expected, AppFacts.LanguageName(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_desktop_reports_other_and_no_machine_name()
    {
        var facts = new AppFacts(typeof(AppFacts).Assembly);

        Assert.Equal("other", facts.Platform);
        // Compared without case, so the name in another casing fails too.
        Assert.DoesNotContain(Environment.MachineName, facts.DeviceModel, StringComparison.OrdinalIgnoreCase);
        Assert.False(string.IsNullOrWhiteSpace(facts.OperatingSystem));
        // A plus sign starts the build metadata in a semantic version, so the reported version
        // must come without that suffix.
        Assert.DoesNotContain("+", facts.AppVersion, StringComparison.Ordinal);
    }
}
