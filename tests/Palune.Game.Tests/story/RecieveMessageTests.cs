/*
 * Sends scenario commands to the receiver of a game rig and checks what they leave behind: coins,
 * the present box, the notice screen, flags and log lines. Several tests build a ScenarioCommand
 * by hand and pass it to OnDoCommand, while the repeated present is tested by playing a scripted
 * scene to its end twice. OnWait is tested apart, since it marks on the command whether the
 * scenario has to hold. Each test makes its own rig and sets the balances it needs there.
 */
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Script;

namespace Palune.Game.Tests.Story;

public sealed class RecieveMessageTests : IClassFixture<StoryContent>
{
    /// <summary>
    /// xUnit builds the fixture once for the class and passes it to a new instance for each test,
    /// so the rigs share one built content.
    /// </summary>
    private readonly StoryContent _content;

    public RecieveMessageTests(StoryContent content) => _content = content;

    [Fact]
    public void Buying_a_story_spends_free_coins_first_and_a_second_ok_charges_nothing()
    {
        using var rig = new MainGameRig(_content);
        var receiver = rig.Game.Receiver;
        Coins.Free.Set(rig.Params, 30);
        Coins.Paid.Set(rig.Params, 100);
        rig.Live(rig.Game.Get<UguiCommon2>());

        receiver.OnDoCommand(Command("StorySale", "CedricStory1", "80", "2099-01-01T00:00:00.000"));
        var ok = rig.Game.Get<UguiCommon2>().GameObject.FindDeep("Button-OK")!;
        rig.Host.Tap(ok);
        // Acts as a second OK: the story is already owned, so nothing more is charged and 30 + 100
        // - 80 = 50 paid coins remain.
        receiver.StoryBuy("CedricStory1", 80);

        Assert.Equal((0, 50), (Coins.Free.Get(rig.Params), Coins.Paid.Get(rig.Params)));
        Assert.True(ContentTables.StoryTbl.get("CedricStory1").Get(rig.Params));
    }

    [Fact]
    public void Not_enough_coins_tells_so_and_spends_nothing()
    {
        using var rig = new MainGameRig(_content);
        Coins.Free.Set(rig.Params, 10);
        Coins.Paid.Set(rig.Params, 5);

        // 10 + 5 = 15 coins cannot cover 80, so the purchase is refused as a whole: neither
        // balance is drawn down and the story stays unowned.
        var paid = rig.Game.Receiver.StoryBuy("CedricStory1", 80);

        Assert.Equal(SpendOutcome.NotEnough, paid.Outcome);
        Assert.Equal((10, 5), (Coins.Free.Get(rig.Params), Coins.Paid.Get(rig.Params)));
        Assert.False(ContentTables.StoryTbl.get("CedricStory1").Get(rig.Params));
        Assert.Equal(rig.Engine.Texts.Get("NotEnoughCoins"), rig.Game.Get<UguiCommon>().GameObject.FindDeep("Text")!.GetComponent<Palune.Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// Of these arguments only true gives an expiry; false and an empty one are both stored as the
    /// text none.
    /// </summary>
    [Theory]
    [InlineData("true", "2026-06-01T12:00:00.000")]
    [InlineData("false", "none")]
    [InlineData("", "none")]
    public void A_present_goes_to_the_box_with_its_expiry_and_the_item_itself_waits(string limited, string expectedLimit)
    {
        using var rig = new MainGameRig(_content);
        var before = ItemTbl.count("item1").Get(rig.Params);

        rig.Game.Receiver.OnDoCommand(Command("Present", "item1", "3", "present-story", limited));

        var box = new PresentBox(rig.Params, rig.Host.Scene.Clock, rig.Host.Scene.Log).List(onlyWithLimit: false);
        var present = Assert.Single(box).Present;
        Assert.Equal(("item1", 3, expectedLimit), (present.Key, present.Count, present.Limit));
        Assert.Equal(rig.Engine.Texts.Get("present-story"), present.Data);
        Assert.Equal(before, ItemTbl.count("item1").Get(rig.Params));
    }

    [Fact]
    public void A_scene_read_before_does_not_hand_out_its_present_again()
    {
        using var rig = new MainGameRig(_content, ("giftScene", "Send Present item1 1 present-story false\nText \"After the gift.\"\nEnd"));
        rig.Game.PlayModes.IsGreeting = true;
        // The first play runs to the end so that the scene counts as read; the second then passes
        // the same Send without adding to the box.
        rig.PlayToEnd(() => rig.MainGame.OpenStartLabel("giftScene"));
        rig.Game.PlayModes.IsGreeting = true;
        rig.PlayToEnd(() => rig.MainGame.OpenStartLabel("giftScene"));

        Assert.Single(new PresentBox(rig.Params, rig.Host.Scene.Clock, rig.Host.Scene.Log).List(onlyWithLimit: false));
    }

    [Fact]
    public void A_notice_opens_once_and_its_read_time_is_written()
    {
        using var rig = new MainGameRig(_content);
        var notice = rig.Game.Get<Palune.Game.Home.UguiNotice>();
        rig.Live(notice);

        rig.Game.Receiver.OnDoCommand(Command("Notice", "notice1"));
        // The notice opens with a delay: it is still closed right after the command and open once
        // 0.2 seconds have run.
        Assert.False(notice.IsOpen);
        rig.Host.Run(0.2f);
        Assert.True(notice.IsOpen);
        Assert.Equal(rig.Engine.Texts.Get("notice1-Text"), notice.Text.Value);
        Assert.Equal(rig.Engine.Texts.Get("notice1-More"), notice.Url);
        Assert.Equal(StoredTime.Format(rig.Host.Scene.Clock.Now), NoticeTbl.read("notice1").Get(rig.Params));

        notice.Close();
        // The read time is on record by now, so the same command leaves the notice closed.
        rig.Game.Receiver.OnDoCommand(Command("Notice", "notice1"));
        rig.Host.Run(0.2f);
        Assert.False(notice.IsOpen);
    }

    [Theory]
    [InlineData("Notice", false)]
    [InlineData("Letter", false)]
    [InlineData("Between", false)]
    [InlineData("EndRoll", true)]
    [InlineData("Notive", true)]
    public void Only_commands_still_under_way_hold_the_scenario(string name, bool holds)
    {
        using var rig = new MainGameRig(_content);
        var receiver = rig.Game.Receiver;
        // Both screens get their state before OnWait runs: the rows that expect a hold find them
        // active, the others find them inactive.
        rig.Game.Get<Palune.Game.Home.UguiNotice>().GameObject.SetActive(holds);
        rig.Game.Get<UguiEndRoll>().GameObject.SetActive(holds);
        var command = Command(name);

        receiver.OnWait(command);

        Assert.Equal(holds, command.IsWait);
    }

    [Fact]
    public void Tests_store_their_answer_and_an_unknown_name_is_logged()
    {
        using var rig = new MainGameRig(_content);
        var receiver = rig.Game.Receiver;
        GameParams.name.Set(rig.Params, "Aria");

        receiver.OnDoCommand(Command("Contains", "name", "ri", "CommandTest"));
        Assert.True(rig.Params.GetBool("CommandTest"));
        // CommandTest is still true from the Contains command, so reading false afterwards proves
        // that Between wrote its own answer.
        receiver.OnDoCommand(Command("Between", "", "2026-04-01T00:00:00.000", "CommandTest"));
        Assert.False(rig.Params.GetBool("CommandTest"));
        receiver.OnDoCommand(Command("Between", "", "", "NoSuchFlag"));
        receiver.OnDoCommand(Command("Wobble"));

        Assert.False(receiver.IsWaitRet());
        Assert.Contains(rig.Log.Lines, l => l.Message == "NoSuchFlagis not found");
        Assert.Contains(rig.Log.Lines, l => l.Message == "Unknown Message:Wobble");
    }

    [Fact]
    public void Every_command_of_the_scene_tour_is_known_to_the_receiver()
    {
        using var rig = new MainGameRig(_content);
        var tour = rig.Content.Data.Scripts.Find("commandTour.txt") ?? throw new InvalidOperationException("no command tour");
        // Takes the word after Send, so "Send Notice notice1" gives Notice. Indented Send lines
        // are not collected, and repeated names fall together in the set.
        var sent = tour.Split('\n').Where(l => l.StartsWith("Send ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToHashSet();

        Assert.Subset(sent, rig.Game.Receiver.CommandNames.ToHashSet());
    }

    private static ScenarioCommand Command(string name, params string[] arguments) => new(name, arguments);
}
