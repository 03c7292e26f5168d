/*
 * Drives the present box screen the way a player does and checks the list, the dialogs and the
 * stored parameters. Box creates the rig and a PresentBox over the same parameters and clock, so
 * presents added through the box are what the screen lists. Tests add presents before Open, then
 * work on rows through the Toggle and Get helpers. Rows are named after their slot in the box and
 * are renumbered after a removal, so a row name does not stay with one present.
 */
using Palune.Engine.UI;
using Palune.Game.Economy;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Economy;

/// <summary>The present box as the player uses it: rows, their buttons and check boxes, the result dialogs.</summary>
public class PresentBoxScreenTests
{
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    [Fact]
    public void Receiving_rows_3_and_7_of_8_credits_both_and_keeps_the_others_in_order()
    {
        using var rig = Box(out var box);
        var keys = new[] { "item1", "FreeCoin", "item6", "item10", "item3", "item7", "item8", "item5" };
        for (var i = 0; i < keys.Length; i++)
        {
            // The count equals the row number, so a credited amount tells which row it came from.
            box.Add(new PresentGrant("P" + (i + 1), keys[i], i + 1, "", PresentLimit.OneMonth));
        }

        rig.Screen.Open();
        // The list runs newest first: the highest slot is at the top.
        Assert.Equal(["Present8", "Present7", "Present6", "Present5", "Present4", "Present3", "Present2", "Present1"], rig.Screen.manager.itemList.Select(r => r.Name));
        Toggle(rig, 3).IsOn = true;
        Toggle(rig, 7).IsOn = true;
        rig.Screen.manager.CheckGet();

        var p = rig.Content.Params;
        // Row 3 held three of item6 and row 7 seven of item8, which proves that removing one did
        // not shift the other claim onto a neighbour.
        Assert.Equal((3, 7), (p.GetInt("ItemTbl[item6].count"), p.GetInt("ItemTbl[item8].count")));
        Assert.Equal(["P1", "P2", "P4", "P5", "P6", "P8"], Enumerable.Range(1, 6).Select(n => p.GetString($"PresentTbl[{n}].name")));
        Assert.Equal("none", p.GetString("PresentTbl[7].name"));
        Assert.Equal(6, rig.Screen.manager.itemList.Count);
        Assert.Equal("You received the presents.", DialogText(rig.Screen.manager.ItemsGetMessage));
    }

    [Fact]
    public void A_single_claim_names_the_count_above_one_and_an_avatar_or_expired_present_is_never_credited()
    {
        using var rig = Box(out var box);
        var p = rig.Content.Params;
        box.Add(new PresentGrant("Gacha Coin", "item10", 3, "", PresentLimit.OneMonth));
        box.Add(new PresentGrant("Heart Key", "item3", 1, "", PresentLimit.OneMonth));
        box.Add(new PresentGrant("Reading Ticket", "item1", 1, "", PresentLimit.None));
        // The flag is set in the store on slot 2, the Heart Key, before Open builds the list.
        p.TrySetBool("PresentTbl[2].avatar", true);
        rig.Screen.Open();

        Get(rig, 1);
        Assert.Equal("You received <color=#c53d43>Gacha Coin (x3)</color>.", DialogText(rig.Screen.manager.ItemGetMessage));
        Assert.Equal(3, p.GetInt("ItemTbl[item10].count"));

        // The avatar present moved to row 1; its button does nothing.
        Get(rig, 1);
        Assert.Equal(0, p.GetInt("ItemTbl[item3].count"));
        Assert.Equal("Heart Key", p.GetString("PresentTbl[1].name"));

        p.TrySetBool("PresentTbl[1].avatar", false);
        // The flag was changed directly in the store, so the list is rebuilt before the button is
        // pressed again.
        rig.Screen.manager.MakeItemList();
        // Forty days pass the one-month limit of 1 June, so the same present now expires instead
        // of being credited.
        rig.Clock.Advance(TimeSpan.FromDays(40));
        Get(rig, 1);
        Assert.Equal(0, p.GetInt("ItemTbl[item3].count"));
        Assert.Equal("This present has expired.", DialogText(rig.Screen.manager.ItemsGetMessage));
        // Removing the expired Heart Key moves the Reading Ticket to slot 1. It has no limit, so
        // the 40 days do not affect it.
        Assert.Equal(["Present1"], rig.Screen.manager.itemList.Select(r => r.Name));
        Assert.Equal("No time limit", rig.Screen.manager.itemList[0].Child("limit/limit").RequireComponent<Text>().Value);
    }

    [Fact]
    public void The_expiry_filter_hides_presents_without_a_limit_and_they_stay_in_the_box()
    {
        using var rig = Box(out var box);
        box.Add(new PresentGrant("Limited", "item1", 1, "", PresentLimit.OneMonth));
        box.Add(new PresentGrant("Forever", "item1", 1, "", PresentLimit.None));
        rig.Screen.Open();
        rig.Host.Step();

        rig.Screen.manager.ChangeDeadLine(1);

        Assert.Equal(["Present1"], rig.Screen.manager.itemList.Select(r => r.Name));
        // One month from 1 May is 1 June, which is 31 days.
        Assert.Equal("31d 0h left", rig.Screen.manager.itemList[0].Child("limit/limit").RequireComponent<Text>().Value);
        Assert.Equal("Forever", rig.Content.Params.GetString("PresentTbl[2].name"));
    }

    /// <summary>
    /// The chapter is loaded and one host step taken before the box is handed out; opening the
    /// screen is left to the test so that it can fill the box first.
    /// </summary>
    private static ScreenRig<UguiPresentBox> Box(out PresentBox box)
    {
        var rig = new ScreenRig<UguiPresentBox>(BuiltContent.Folder, Now);
        rig.LoadChapters("boot");
        rig.Host.Step();
        box = new PresentBox(rig.Content.Params, rig.Clock, rig.Game.Scene.Log);
        return rig;
    }

    private static Toggle Toggle(ScreenRig<UguiPresentBox> rig, int row) =>
        rig.Screen.manager.itemList.Single(r => r.Name == "Present" + row).Child("Toggle").RequireComponent<Toggle>();

    /// <summary>
    /// Invokes the button's click handler directly. The row is looked up by name on each call, so
    /// two calls with row 1 can reach different presents when the first claim removed one.
    /// </summary>
    private static void Get(ScreenRig<UguiPresentBox> rig, int row) =>
        rig.Screen.manager.itemList.Single(r => r.Name == "Present" + row).Child("Get").RequireComponent<Button>().OnClick.Invoke();

    private static string DialogText(Palune.Game.Ui.UguiCommon dialog) => dialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value;
}
