/*
 * Drives the roulette's light by hand and checks when it can be stopped, where it halts and what a
 * spin costs. A spin runs in a fixed order: Start, Advance until FullSpeed, Stop, then Advance
 * until Halted, after which NowItemNo is the prize. Won panels are flagged in GetItem before the
 * start. Advance takes elapsed seconds, so passing nowSpeed, the length of the current step, moves
 * the light on without real time.
 */
using Palune.Engine.Time;
using Palune.Game.Gacha;

namespace Palune.Game.Tests.Gacha;

/// <summary>The roulette's light: its single-precision speeds, STOP at full speed, the seventh remaining panel.</summary>
public class RouletteSpinTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void Stop_opens_at_the_first_fifty_millisecond_step_after_seven_steps_of_speeding_up()
    {
        var spin = new RouletteSpin(10);
        spin.Start();
        var steps = 0;
        while (true)
        {
            var step = spin.Advance(spin.nowSpeed);
            if (step != RouletteStep.None)
            {
                steps++;
            }

            if (step == RouletteStep.FullSpeed)
            {
                break;
            }
        }

        // Seven steps speed the light up and the eighth is the one that reports FullSpeed.
        Assert.Equal(8, steps);
        // Speeds here are step lengths in seconds, so smaller is faster. The sum of
        // single-precision changes ends just below MAX_SPEED, and a test for equality would miss
        // it.
        Assert.True(spin.nowSpeed < RouletteSpin.MAX_SPEED);
        Assert.True(spin.CanStop);
    }

    [Theory]
    [InlineData(10, new int[0])]
    [InlineData(7, new[] { 1, 4, 8 })]
    [InlineData(3, new[] { 0, 1, 2, 3, 5, 6, 8 })]
    public void The_prize_is_the_seventh_remaining_panel_after_the_one_lit_at_stop(int remaining, int[] won)
    {
        var spin = new RouletteSpin(10);
        foreach (var i in won)
        {
            spin.GetItem[i] = true;
        }

        spin.Start();
        RunTo(spin, RouletteStep.FullSpeed);
        var lit = spin.NowItemNo;
        Assert.True(spin.Stop());
        RunTo(spin, RouletteStep.Halted);

        // Lists the remaining panels in the order the light meets them; k runs to 10, so the lit
        // panel itself comes last. The seventh has index 6, which wraps when fewer remain: with 3
        // left, 6 % 3 = 0 gives the first one after the lit panel.
        var order = Enumerable.Range(1, 10).Select(k => (lit + k) % 10).Where(i => !spin.GetItem[i]).ToList();
        Assert.Equal(remaining, spin.Remaining);
        Assert.Equal(order[(7 - 1) % remaining], spin.NowItemNo);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Stopping_at_a_random_moment_gives_each_remaining_panel_alike_and_never_a_won_one(int remaining)
    {
        var random = new SeededRandom(remaining);
        const int spins = 100_000;
        var won = new int[10];
        var spin = new RouletteSpin(10);
        for (var i = remaining; i < 10; i++)
        {
            // Since 7 and 10 share no factor, each i flags a different panel, and the flags lie
            // scattered: with 7 remaining, i = 7, 8, 9 flags 9, 6 and 3.
            spin.GetItem[i * 7 % 10] = true;
        }

        for (var n = 0; n < spins; n++)
        {
            spin.Start();
            RunTo(spin, RouletteStep.FullSpeed);
            // A random number of further steps at full speed varies the panel that is lit at Stop.
            for (var wait = random.Range(0, 59); wait > 0; wait--)
            {
                spin.Advance(spin.nowSpeed);
            }

            spin.Stop();
            RunTo(spin, RouletteStep.Halted);
            won[spin.NowItemNo]++;
        }

        for (var i = 0; i < 10; i++)
        {
            var expected = spin.GetItem[i] ? 0 : 1.0 / remaining;
            Assert.InRange((double)won[i] / spins, expected - 0.01, expected + 0.01);
        }
    }

    [Fact]
    public void Frames_shorter_than_a_step_only_wait()
    {
        var spin = new RouletteSpin(10);
        spin.Start();
        Assert.Equal(RouletteStep.None, spin.Advance(Frame));
        // The first frame of about 0.017 s is too short for a step; the longer second call
        // completes it.
        Assert.Equal(RouletteStep.Moved, spin.Advance(RouletteSpin.MIN_SPEED));
    }

    /// <summary>
    /// The seventh day still has the low price, and the eighth is the first at the normal one.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 3)]
    public void A_spin_costs_one_coin_for_a_week_old_account_and_three_after(int daysOld, int price)
    {
        // The local kind makes DateTimeOffset take the machine's own offset, so the age does not
        // depend on the time zone.
        var now = new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);
        Assert.Equal(price, RoulettePrice.For(new DateTimeOffset(now.AddDays(-daysOld)), now));
    }

    [Fact]
    public void Without_a_creation_time_a_spin_costs_the_normal_price() =>
        Assert.Equal(RoulettePrice.Normal, RoulettePrice.For(null, DateTime.Now));

    private static void RunTo(RouletteSpin spin, RouletteStep wanted)
    {
        // The limit turns a step that never comes into a failed test instead of an endless loop.
        for (var guard = 0; guard < 1000; guard++)
        {
            if (spin.Advance(spin.nowSpeed) == wanted)
            {
                return;
            }
        }

        Assert.Fail($"never reached {wanted}");
    }
}
