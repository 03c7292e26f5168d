/*
 * Checks the text NameHint.DidYouMean adds for an unknown name, which is empty when nothing known
 * is close.
 */
using Palune.Scenario.Content;

namespace Palune.Scenario.Tests.Content;

public sealed class NameHintTests
{
    /// <summary>
    /// Both mad and bad are one letter from sad, and the second listed is expected, so list order
    /// does not settle ties. An exact match gives no hint.
    /// </summary>
    [Theory]
    [InlineData("Cedirc5-1", "Cedric5-1,Cedric5-2,Ravel5-1", " (did you mean Cedric5-1?)")]
    [InlineData("smlie", "normal,smile,sad", " (did you mean smile?)")]
    [InlineData("Cedric5-7", "Cedric5-1,Cedric5-2", " (did you mean Cedric5-1?)")]
    [InlineData("sad", "mad,bad", " (did you mean bad?)")]
    [InlineData("xyz", "normal,smile", "")]
    [InlineData("Ending", "Opening,Start", "")]
    [InlineData("smile", "smile", "")]
    public void The_closest_known_name_is_offered_only_when_it_is_close(string name, string known, string expected) =>
        Assert.Equal(expected, NameHint.DidYouMean(name, known.Split(',')));
}
