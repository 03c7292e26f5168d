/*
 * Checks the width limit on player names twice: as a rule on finished text through ExampleClass
 * and NameRule, and as a limit while typing into the field of UguiNameInput. Both must agree on
 * eight half-width units, or the field would hold names the rule refuses.
 */
using Palune.Engine.Rendering;
using Palune.Game.Boot;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Boot;

public class ExampleClassTests
{
    /// <summary>
    /// "abcdefgみ" measures 7 + 2 = 9 and is too wide, while half-width kana count one each. The
    /// emoji name measures only 6, so it is refused for its missing glyph and not its width.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", 8, NameVerdict.Accepted)]
    [InlineData("abcdefghi", 9, NameVerdict.TooWide)]
    [InlineData("みれいあ", 8, NameVerdict.Accepted)]
    [InlineData("みれいあい", 10, NameVerdict.TooWide)]
    [InlineData("ｱｲｳｴｵｶｷｸ", 8, NameVerdict.Accepted)]
    [InlineData("abcdefgみ", 9, NameVerdict.TooWide)]
    [InlineData("", 0, NameVerdict.Empty)]
    [InlineData("   ", 3, NameVerdict.Empty)]
    [InlineData("\u3000\u3000", 4, NameVerdict.Empty)]
    [InlineData("Mi rei", 6, NameVerdict.Accepted)]
    [InlineData("Mi😀", 6, NameVerdict.Undrawable)]
    [InlineData("あ\u2764\uFE0F", 6, NameVerdict.Undrawable)]
    [InlineData("\u00e9\u00e8", 4, NameVerdict.Accepted)]
    public void Names_are_measured_in_half_width_units_and_must_be_drawable_and_not_blank(string name, int width, NameVerdict verdict)
    {
        Assert.Equal(width, ExampleClass.GetByteCount(name));
        Assert.Equal(verdict, NameRule.Check(name, new FixedGlyphCoverage()));
    }

    /// <summary>
    /// Input is cut per character: "abc" plus みれ makes 7, and い would make 9, so it is dropped.
    /// </summary>
    [Theory]
    [InlineData("", "abcdefghijklmnop", "abcdefgh")]
    [InlineData("abc", "みれいあい", "abcみれ")]
    [InlineData("abcdefg", "み", "abcdefg")]
    [InlineData("abcdefg", "xみ", "abcdefgx")]
    [InlineData("", "ｱｲｳｴｵｶｷｸｹ", "ｱｲｳｴｵｶｷｸ")]
    public void Typing_or_pasting_into_the_name_field_stops_at_what_the_width_rule_accepts(string before, string typed, string holds)
    {
        using var rig = new ScreenRig<UguiNameInput>();
        var field = rig.Screen.inputField;
        rig.Screen.Open();
        field.SetTextWithoutNotify(before);
        rig.Host.Tap(field.GameObject);
        rig.Host.Type(typed);
        Assert.Equal(holds, field.Value);
    }
}
