/*
 * Opens the profile over prepared parameters and checks the power texts and the heroine switch. MP
 * is the partner's own power, 7 for Ravel and 0 without a partner, while TMP is 20 in both cases:
 * 3 + 7 from the characters plus the 10 in TotalMagicPower.
 */
using Palune.Game.Home;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Home;

public class ProfileTests
{
    [Theory]
    [InlineData("", "0")]
    [InlineData("Ravel", "7")]
    public void The_partner_power_is_zero_without_a_partner_and_the_total_sums_every_character(string partner, string mp)
    {
        using var rig = new ScreenRig<UguiProfileViewer>(BuiltContent.Folder);
        rig.LoadChapters("boot");
        var p = rig.Content.Params;
        p.TrySetString("StorySelChar", partner);
        p.TrySetInt("CharaTbl[Cedric].MagicPower", 3);
        p.TrySetInt("CharaTbl[Ravel].MagicPower", 7);
        p.TrySetInt("TotalMagicPower", 10);
        p.TrySetBool("HeroineFace", true);

        rig.Screen.Open();
        // The name may arrive after Open returns. An empty stored name gives nothing to wait for,
        // so the second condition ends the wait.
        Assert.True(rig.WaitReal(() => rig.Screen.UserName.Value.Length > 0 || p.GetString("name").Length == 0));

        Assert.Equal(mp, rig.Screen.MP.Value);
        Assert.Equal("20", rig.Screen.TMP.Value);
        Assert.True(rig.Screen.checkHeroineFace.IsOn);
        // Showing the switch must not change the stored flag.
        Assert.True(p.GetBool("HeroineFace"));
    }
}
