/*
 * Checks the daily login bonus through its real screen: opening the view with DoBonus raised
 * advances BonusCount, stamps the card and posts a present. The tests set the parameters first,
 * open the screen, and then read the parameters, stamps and texts back. Opening consumes the flag,
 * so a further bonus needs DoBonus raised again before the next Open.
 */
using Palune.Game.Economy;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Economy;

public class LoginBonusTests
{
    /// <summary>
    /// The last day of January makes the one-month limit visible at a month end: the present posted
    /// now expires on 28 February at the same time of day.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 31, 9, 15, 0);

    [Fact]
    public void Day_15_stamps_the_whole_card_and_the_next_bonus_starts_again_at_day_1()
    {
        using var rig = new ScreenRig<LoginBonusManager>(BuiltContent.Folder, Now);
        rig.LoadChapters("boot");
        var p = rig.Content.Params;
        // Starting from 14 makes the next grant the fifteenth, the last stamp on the card.
        p.TrySetInt("BonusCount", 14);
        p.TrySetBool("DoBonus", true);

        rig.Screen.Open();

        Assert.Equal(15, p.GetInt("BonusCount"));
        Assert.False(p.GetBool("DoBonus"));
        Assert.Equal(15, Stamps(rig).Count(s => s));
        Assert.Equal("Day 15", Text(rig, "Days"));
        Assert.Equal("<color=#c53d43>Gacha Coin (x3)</color> was sent to your present box.", Text(rig, "MessageText"));
        Assert.Equal(("Gacha Coin", "item10", 3), (p.GetString("PresentTbl[1].name"), p.GetString("PresentTbl[1].key"), p.GetInt("PresentTbl[1].count")));
        Assert.Equal("Login bonus of 2026-01-31", p.GetString("PresentTbl[1].data"));
        Assert.Equal("2026-02-28T09:15:00.000", p.GetString("PresentTbl[1].limit"));

        rig.Screen.Close();
        p.TrySetBool("DoBonus", true);
        rig.Screen.Open();

        // The count wraps from 15 to 1 instead of reaching 16, and the card is cleared down to its
        // first stamp.
        Assert.Equal(1, p.GetInt("BonusCount"));
        Assert.Equal([true, .. Enumerable.Repeat(false, 14)], Stamps(rig));
        Assert.Equal("<color=#c53d43>Reading Ticket</color> was sent to your present box.", Text(rig, "MessageText"));
        // The second present lands in row 2 because the first was never claimed.
        Assert.Equal("item1", p.GetString("PresentTbl[2].key"));
    }

    [Fact]
    public void Opening_the_view_again_without_a_raised_flag_grants_nothing()
    {
        using var rig = new ScreenRig<LoginBonusManager>(BuiltContent.Folder, Now);
        rig.LoadChapters("boot");
        var p = rig.Content.Params;
        p.TrySetBool("DoBonus", true);
        rig.Screen.Open();
        rig.Screen.Close();

        rig.Screen.Open();

        Assert.Equal(1, p.GetInt("BonusCount"));
        // A free row reads "none" as its name, so this shows that the second opening posted
        // nothing.
        Assert.Equal("none", p.GetString("PresentTbl[2].name"));
        Assert.Equal(1, Stamps(rig).Count(s => s));
    }

    private static string Text(ScreenRig<LoginBonusManager> rig, string name) =>
        rig.Screen.GameObject.FindDeep(name)!.RequireComponent<Palune.Engine.UI.Text>().Value;

    private static bool[] Stamps(ScreenRig<LoginBonusManager> rig) =>
        [.. Enumerable.Range(1, 15).Select(i => rig.Screen.bonusList.Child("Stamp" + i).ActiveSelf)];
}
