/*
 * Runs the end roll on the rig's host time and checks how it closes: by a tap that asks first, by
 * a tap after the end, and while a picture is loading. OpenRoll loads the chapter, opens the roll
 * and normally waits until its end timer is set; Pending then tells whether any of the roll's
 * listed timers is still running. Pictures load in real time while the timers follow host time, so
 * the picture test mixes WaitReal with Run.
 */
using Palune.Game.Story;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Story;

public sealed class UguiEndRollTests : IClassFixture<StoryContent>
{
    private readonly StoryContent _content;

    public UguiEndRollTests(StoryContent content) => _content = content;

    [Fact]
    public void A_tap_before_the_end_asks_and_ok_closes_at_once_cancelling_every_timer()
    {
        using var rig = OpenRoll(out var roll);
        rig.Host.Run(30);
        // Shows that timers were running, or the same check after closing would prove nothing.
        Assert.True(Pending(roll));

        rig.Host.Tap(roll.GameObject);
        var dialog = rig.Game.Get<UguiCommon2>();
        Assert.True(dialog.IsOpen);
        Assert.True(roll.IsOpen);
        rig.Host.Tap(dialog.GameObject.FindDeep("Button-OK")!);

        Assert.False(roll.IsOpen);
        Assert.False(Pending(roll));
        Assert.Null(roll.texture[0].Image.Texture);
        Assert.Null(roll.texture[1].Image.Texture);
    }

    [Fact]
    public void A_tap_after_the_end_closes_without_asking()
    {
        using var rig = OpenRoll(out var roll);
        // One second before the end the flag is still down; two more seconds carry the roll past
        // it.
        rig.Host.Run(UguiEndRoll.EndSeconds - 1);
        Assert.False(roll.endrollEnd);
        rig.Host.Run(2);
        Assert.True(roll.endrollEnd);

        rig.Host.Tap(roll.GameObject);

        Assert.False(roll.IsOpen);
        Assert.False(rig.Game.Get<UguiCommon2>().IsOpen);
    }

    [Fact]
    public void The_pictures_run_from_index_four_down_to_zero_and_reopening_starts_again()
    {
        using var rig = OpenRoll(out var roll);
        Assert.True(rig.WaitReal(() => roll.image1Load && roll.image2Load));
        Assert.Equal(4, roll.imageNo);
        // Each picture waits for its file, which loads off the main thread: give the loads real time between steps.
        Assert.True(rig.WaitReal(() =>
        {
            rig.Host.Run(1);
            return roll.imageNo == 0 && roll.image1Load && roll.image2Load && !roll.IsInvoking(nameof(UguiEndRoll.SetImage));
        }), $"the pictures stopped at index {roll.imageNo}");
        Assert.Equal(0, roll.imageNo);
        Assert.False(roll.IsInvoking(nameof(UguiEndRoll.SetImage)));

        roll.Close();
        roll.Open();
        Assert.Equal(4, roll.imageNo);
        Assert.False(roll.endrollEnd);
    }

    [Fact]
    public void Closing_while_a_picture_loads_leaves_nothing_running()
    {
        // Without the step the roll is closed straight after opening, before its end timer is
        // waited for. Running 20 seconds then gives a late picture or timer the chance to show
        // itself.
        using var rig = OpenRoll(out var roll, step: false);
        roll.Close();
        rig.Host.Run(20);

        Assert.False(Pending(roll));
        Assert.False(roll.IsOpen);
        Assert.Null(roll.texture[1].Image.Texture);
    }

    private static bool Pending(UguiEndRoll roll) => UguiEndRoll.Timers.Any(roll.IsInvoking);

    private MainGameRig OpenRoll(out UguiEndRoll roll, bool step = true)
    {
        var rig = new MainGameRig(_content);
        var load = rig.Content.LoadChapterAsync(RecieveMessage.EndRollChapter);
        Assert.True(rig.WaitReal(() => load.IsCompleted));
        roll = rig.Game.Get<UguiEndRoll>();
        rig.Live(roll);
        rig.Live(rig.Game.Get<UguiCommon2>());
        rig.Host.FrameSeconds = 0.25f;
        roll.Open();
        if (step)
        {
            // A lambda cannot capture an out parameter, so the roll is copied into a local first.
            var opened = roll;
            Assert.True(rig.WaitReal(() => opened.IsInvoking(nameof(UguiEndRoll.EndRollEnd))));
        }

        return rig;
    }
}
