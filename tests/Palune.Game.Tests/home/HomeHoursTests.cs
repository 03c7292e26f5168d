/*
 * Checks that the hour alone picks the garden picture, while the greeting label joins a part
 * chosen by the hour with a letter chosen by the character, or becomes Other when no known
 * character is named.
 */
using Palune.Game.Home;

namespace Palune.Game.Tests.Home;

public class HomeHoursTests
{
    /// <summary>
    /// Greeting and garden change at different hours: 4 already greets with the morning text but
    /// still has niwa_n. TobiasHalvard_01 names two characters and gets H, although Tobias stands
    /// first in the string.
    /// </summary>
    [Theory]
    [InlineData("Cedric", 4, "morningTextC", "niwa_n")]
    [InlineData("Cedric", 9, "morningTextC", "niwa")]
    [InlineData("Ravel", 10, "noonTextR", "niwa")]
    [InlineData("Severin", 18, "noonTextS", "niwa_y")]
    [InlineData("Halvard", 19, "nightTextH", "niwa_n")]
    [InlineData("Tobias", 3, "nightTextT", "niwa_n")]
    [InlineData("Tobias", 6, "morningTextT", "niwa")]
    [InlineData("Tobias", 17, "noonTextT", "niwa")]
    [InlineData("TobiasHalvard_01", 12, "noonTextH", "niwa")]
    [InlineData("Ravel_and_Cedric", 12, "noonTextC", "niwa")]
    [InlineData("ImageGraphic", 12, "Other", "niwa")]
    public void The_hour_picks_greeting_and_garden_and_the_greeting_table_order_picks_the_character(string homeSelChar, int hour, string label, string background)
    {
        Assert.Equal(label, HomeHours.GreetingLabel(homeSelChar, hour));
        Assert.Equal(background, HomeHours.Background(hour));
    }
}
