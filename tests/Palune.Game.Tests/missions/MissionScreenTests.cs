/*
 * Follows an event or story mission through its three screens: the gauge view, the curtain that
 * announces or clears a mission, and the event list with its confirm dialog. Each test runs one
 * real screen in a ScreenRig over the sample content, calls the methods its buttons would call,
 * and checks the parameters, the texts and which view opened. MenuRig prepares the event list, and
 * Ok and DialogText look into its dialog. Coins are set by the tests that depend on them.
 */
using Palune.Engine.UI;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Missions;

/// <summary>The mission view, the mission curtain and the event mission list, each live over the sample content.</summary>
public class MissionScreenTests
{
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0);

    /// <summary>
    /// The start button, its caption's opacity and the partner's line all follow the same met
    /// state. With 0 of 0 the mission counts as unmet, so the start stays closed.
    /// </summary>
    [Theory]
    [InlineData(250, 1000, 0.25f, false, "Breathe. Listen for the note. You can do this.")]
    [InlineData(1000, 1000, 1f, true, "Well done. The hedge is humming about you again.")]
    [InlineData(0, 0, 0f, false, "Breathe. Listen for the note. You can do this.")]
    public void The_mission_view_fills_the_gauge_and_offers_the_start_only_when_met(int earned, int required, float fill, bool met, string line)
    {
        using var rig = new ScreenRig<UguiMission>(BuiltContent.Folder, Now);
        rig.LoadChapters("boot");
        var p = rig.Content.Params;
        GameParams.StorySelChar.Set(p, Partners.Cedric);
        GameParams.MsnPoint.Set(p, required);
        CharaTbl.MagicPower(Partners.Cedric).Set(p, earned);

        rig.Screen.Open();

        Assert.Equal(fill, rig.Screen.UIobj.FillAmount);
        Assert.Equal(met, rig.Screen.MissionButton.Interactable);
        Assert.Equal(met ? 1f : UguiMission.DimmedCaption, rig.Screen.MissionButtonText.Color.A);
        Assert.Equal(line, rig.Screen.charaText.Value);
        Assert.Equal(required.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Screen.ReqMP.Value);
    }

    [Fact]
    public void The_clear_curtain_keeps_the_mission_until_its_scene_starts()
    {
        using var rig = new ScreenRig<UguiMissionStart>(BuiltContent.Folder, Now);
        rig.LoadChapters("boot", "event");
        var p = rig.Content.Params;
        GameParams.StorySelChar.Set(p, Partners.Cedric);
        GameParams.Mission.Set(p, true);
        CharaTbl.Chapter(Partners.Cedric).Set(p, 3);
        CharaTbl.Scene(Partners.Cedric).Set(p, 2);

        // End only shows the clear curtain. The Mission flag must outlast it, so that going back
        // does not lose a cleared mission.
        rig.Screen.End();
        Assert.True(GameParams.Mission.Get(p));
        rig.Screen.Back();
        Assert.True(GameParams.Mission.Get(p));

        rig.Screen.End();
        // After End, a tap starts the cleared scene, and only then is the flag dropped. The label
        // joins partner, chapter and scene: Cedric, 3 and 2 give Cedric3-2Mission.
        rig.Screen.TapStart();

        Assert.False(GameParams.Mission.Get(p));
        Assert.False(rig.Screen.endFlag);
        Assert.Equal("Cedric3-2Mission", rig.Game.Get<UguiMainGame>().scenarioLabel);
    }

    [Theory]
    [InlineData(false, "Mission")]
    [InlineData(true, "MainGame")]
    public void The_announcement_leads_to_the_mission_view_or_the_extra_scene(bool extra, string opened)
    {
        using var rig = new ScreenRig<UguiMissionStart>(BuiltContent.Folder, Now);
        rig.LoadChapters("boot");
        GameParams.MissionEx.Set(rig.Content.Params, extra);
        // Open without End is the announcement, where the same TapStart leads on to the mission or
        // the extra scene.
        rig.Screen.Open();

        rig.Screen.TapStart();

        Assert.Equal(opened, rig.Opened.Last());
        if (extra)
        {
            Assert.Equal(UguiMissionStart.AnnouncementLabel, rig.Game.Get<UguiMainGame>().scenarioLabel);
        }
    }

    [Fact]
    public void A_challenge_pays_one_coin_and_fixes_its_end_at_once_and_a_second_is_refused()
    {
        using var rig = MenuRig();
        var p = rig.Content.Params;
        var list = rig.Screen.GameList;
        // Two coins, so the second confirmation is refused because a mission is running and not
        // for want of a coin. One coin left proves that it was charged once.
        ItemTbl.count(ItemKeys.GachaCoin).Set(p, 2);

        list.Clicked("mission1");
        Assert.True(Ok(rig).Interactable);
        Assert.EndsWith("を1枚使用（現在2枚）</Size>", DialogText(rig));
        list.OKClicked("mission1");
        list.OKClicked("mission1");

        Assert.Equal(1, ItemTbl.count(ItemKeys.GachaCoin).Get(p));
        Assert.True(GameParams.NowEvent.Get(p));
        // The countdown is added before the three minutes, so it takes nothing from the playing
        // time.
        Assert.Equal(Now.AddSeconds(EventMission.CountdownSeconds).AddMinutes(3), GameParams.EventEndTime.Read(p, rig.Game.Scene.Log));
        Assert.Equal(300, GameParams.EventGoalScore.Get(p));
        Assert.Equal(50, GameParams.ScoreKind(4).Get(p));
        // With a mission running, another one can be looked at but not confirmed, although a coin
        // is left.
        list.Clicked("mission2");
        Assert.False(Ok(rig).Interactable);

        // The list shows the running mission over its rows.
        list.MakeItemList();
        Assert.True(list.imageMask2.ActiveSelf);
        Assert.Contains("普通の魔法\n3分間に魔法力を300開発", list.EventText.Value);
        Assert.EndsWith("挑戦中</Color></Size>", list.EventText.Value);
    }

    [Fact]
    public void Without_a_coin_the_challenge_cannot_be_confirmed_and_a_coin_gone_meanwhile_starts_nothing()
    {
        using var rig = MenuRig();
        var p = rig.Content.Params;
        var list = rig.Screen.GameList;
        ItemTbl.count(ItemKeys.GachaCoin).Set(p, 0);
        list.Clicked("mission4");
        Assert.False(Ok(rig).Interactable);
        Assert.StartsWith("5分間に魔法力を1200開発\n（達成時取得Event Gem：20）に挑戦しますか？\n<Size=24>Gacha Coinがありません", DialogText(rig));

        ItemTbl.count(ItemKeys.GachaCoin).Set(p, 1);
        list.Clicked("mission4");
        // Takes the coin away between dialog and confirmation. OKClicked has to check again,
        // because the dialog's enabled button reflects an older count.
        ItemTbl.count(ItemKeys.GachaCoin).Set(p, 0);
        list.OKClicked("mission4");
        Assert.False(GameParams.NowEvent.Get(p));
        Assert.False(list.imageMask.ActiveSelf);
    }

    [Fact]
    public void The_list_has_a_row_per_mission_with_the_bubble_its_words_pick()
    {
        using var rig = MenuRig();
        rig.Screen.GameList.MakeItemList();
        // Built twice on purpose: the second build must replace the rows, not add four more.
        rig.Screen.GameList.MakeItemList();

        // Destroyed rows are left out, so that remains of the first build can't distort the count.
        var rows = rig.Screen.GameList.Content.Children.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(4, rows.Count);
        // The fourth mission's words pick no bubble, so its image is hidden.
        Assert.Equal([true, true, true, false], rows.Select(r => r.Child("Image").ActiveSelf));
        Assert.StartsWith("白と赤の魔法\n2分間", rows[1].Child("Text").RequireComponent<Text>().Value);
    }

    /// <summary>
    /// The caller disposes the rig. The "event" chapter is loaded along with "boot", unlike in the
    /// mission view test, which needs no event missions.
    /// </summary>
    private static ScreenRig<UguiGameMenu> MenuRig()
    {
        var rig = new ScreenRig<UguiGameMenu>(BuiltContent.Folder, Now);
        rig.LoadChapters("boot", "event");
        return rig;
    }

    private static Button Ok(ScreenRig<UguiGameMenu> rig) => rig.Screen.GameList.YesNoDialog.GameObject.FindDeep("Button-OK")!.RequireComponent<Button>();

    private static string DialogText(ScreenRig<UguiGameMenu> rig) => rig.Screen.GameList.YesNoDialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value;
}
