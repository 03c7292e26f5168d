/*
 * Pins down the pure rules behind the mission screens: gauge, texts, target kinds and tap scores.
 * Each case passes plain values to a static method and compares the result, without a scene, store
 * or clock.
 */
using System.Numerics;
using Palune.Game.Missions;

namespace Palune.Game.Tests.Missions;

public class MissionRulesTests
{
    /// <summary>
    /// A requirement of 0 is met by any earned points but not by 0, which avoids 0/0. Negative
    /// earnings fill nothing.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true, 1f)]
    [InlineData(250, 1000, false, 0.25f)]
    [InlineData(5, 0, true, 1f)]
    [InlineData(0, 0, false, 0f)]
    [InlineData(-5, 100, false, 0f)]
    public void The_gauge_is_met_at_the_requirement_and_never_NaN(int earned, int required, bool clear, float fill) =>
        Assert.Equal(new MissionGauge(clear, fill), MissionGauge.Of(earned, required));

    /// <summary>
    /// Under a minute the text counts seconds, otherwise minutes, even for an hour. Both 1.5 and
    /// 2.5 minutes round to 2.
    /// </summary>
    [Theory]
    [InlineData("00:03:00", "3分")]
    [InlineData("00:00:30", "30秒")]
    [InlineData("00:00:29.5", "30秒")]
    [InlineData("00:01:30", "2分")]
    [InlineData("00:02:30", "2分")]
    [InlineData("01:00:00", "60分")]
    public void Durations_read_in_whole_minutes_or_seconds_with_halves_to_even(string time, string text) =>
        Assert.Equal(text, EventMissionText.Duration(TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Order matters when a text holds several words: 赤い普通の魔法 gives "bubble" although 赤 is in it
    /// too. 黄色 is matched, but 黄 alone is not.
    /// </summary>
    [Theory]
    [InlineData("白と赤の魔法", "bubble0")]
    [InlineData("赤い普通の魔法", "bubble")]
    [InlineData("緑", "bubble3")]
    [InlineData("黄色い星", "bubble4")]
    [InlineData("黄の星", null)]
    [InlineData("3分間に魔法力を300開発", null)]
    public void Title_words_pick_the_bubble_in_their_order(string text, string? bubble) => Assert.Equal(bubble, EventMissionText.Bubble(text));

    /// <summary>
    /// Fractions are cut off, not rounded, and whole hours are dropped: 3725 s is 1:02:05 and shows
    /// 02:05.
    /// </summary>
    [Theory]
    [InlineData(125.7, "02:05")]
    [InlineData(3725, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(-0.1, "00:00")]
    public void The_remaining_time_shows_minutes_and_seconds_only(double seconds, string label) => Assert.Equal(label, EventMissionText.Remaining(seconds));

    [Fact]
    public void Kinds_are_handed_out_from_kind_0_upwards_and_the_rest_stay_plain()
    {
        Assert.Equal([0, 0, 0, 2, 2, null, null, null, null, null], TargetKinds.Assign(10, [3, 0, 2, 0, 0]));
        // Kind 1 has more points than there are targets, so kind 2 gets none.
        Assert.Equal([1, 1], TargetKinds.Assign(2, [0, 5, 5, 0, 0]));
        Assert.Equal(TargetKinds.MaxTargets, TargetKinds.Assign(int.MaxValue, [0, 0, 0, 0, 0]).Length);
        Assert.Empty(TargetKinds.Assign(-3, [1, 1, 1, 1, 1]));
    }

    /// <summary>
    /// The limit itself, 10000, already counts as damaged.
    /// </summary>
    [Theory]
    [InlineData(12000, 10)]
    [InlineData(10000, 10)]
    [InlineData(9999, 9999)]
    public void A_damaged_counter_is_set_back_to_10(int stored, int repaired) => Assert.Equal(repaired, TargetKinds.Repaired(stored));

    /// <summary>
    /// An offset of 0.05 on both axes still doubles, while 0.1 on one axis does not. Zero points
    /// have their own sound, even at the centre.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0.5f, 0.55f, 0.45f, 2, TapSound.Double)]
    [InlineData(1, -1f, -1f, 1f, 1f, 1, TapSound.Plain)]
    [InlineData(5, 0f, 0f, 0.1f, 0f, 5, TapSound.Plain)]
    [InlineData(0, 0f, 0f, 0f, 0f, 0, TapSound.Zero)]
    public void A_tap_scores_double_only_near_the_target_centre(int points, float tx, float ty, float px, float py, int scored, TapSound sound) =>
        Assert.Equal(new TapScore(scored, sound), TapScore.Of(points, new Vector2(tx, ty), new Vector2(px, py)));
}
