/*
 * Checks the feedback mail in two separate stages: Body composes plain text from the story
 * position, the labels and the device facts, and Link packs a finished body into a mailto address.
 * Facts returns constant values, so a complete body can be compared as one string.
 */
using Palune.Engine.Device;
using Palune.Game.Services;

namespace Palune.Game.Tests.Services;

public class FeedbackMailTests
{
    private sealed class Facts : IAppFacts
    {
        public string Platform => "other";

        public string DeviceModel => "Linux X64";

        /// <summary>
        /// The ampersand must come through Body unchanged; escaping belongs to Link, and doing it
        /// in both would escape the text twice.
        /// </summary>
        public string OperatingSystem => "Ubuntu 24.04 & more";

        public string AppVersion => "1.2.0";

        public string SystemLanguage => "Japanese";
    }

    [Fact]
    public void From_a_story_the_body_starts_with_the_label_and_the_line_then_the_padded_device_fields()
    {
        var body = FeedbackMail.Body(new("Cedric3-2", "こんにちは"), "Typo: ", "Keep below.", new Facts(), "ab12CD34");

        Assert.Equal(
            "Cedric3-2\nTypo: こんにちは\n\n\nKeep below.\n\nDevice   : Linux X64\nOS       : Ubuntu 24.04 & more\nVer      : 1.2.0\nLanguage : Japanese\nID       : ab12CD34\n",
            body);
    }

    [Fact]
    public void From_the_home_screens_the_body_starts_with_the_two_empty_lines()
    {
        var body = FeedbackMail.Body(null, "Typo: ", "Keep below.", new Facts(), "u");

        // Without a story position the label disappears together with the line, although "Typo: "
        // is still passed in.
        Assert.StartsWith("\n\nKeep below.\n\nDevice   : ", body, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("line 1\nA&B=C?D#E+F 100%", "line%201%0AA%26B%3DC%3FD%23E%2BF%20100%25")]
    [InlineData("誤字", "%E8%AA%A4%E5%AD%97")]
    public void The_link_carries_subject_and_body_escaped_as_uri_data(string body, string escaped)
    {
        var link = FeedbackMail.Link("support@palune.example", "com.velmo.tarnis", body)!;

        Assert.Equal("mailto:support@palune.example?subject=com.velmo.tarnis&body=" + escaped, link);
        // Six is the length of "&body=", so the slice holds only the escaped body, which must
        // decode to the input.
        Assert.Equal(body, Uri.UnescapeDataString(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]));
    }

    /// <summary>
    /// The first and third rows would smuggle in a further mail field; two at signs or an empty
    /// text are refused in the same way, with null and no exception.
    /// </summary>
    [Theory]
    [InlineData("support@palune.example?cc=someone@else.example")]
    [InlineData("a@b@c")]
    [InlineData("support@palune.example&body=x")]
    [InlineData("")]
    public void A_support_address_that_would_add_fields_gives_no_link(string address) =>
        Assert.Null(FeedbackMail.Link(address, "com.velmo.tarnis", "body"));
}
