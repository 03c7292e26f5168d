using Palune.Game.Boot;

namespace Palune.Game.Tests.Boot;

public class ExampleClassTests
{
    [Theory]
    [InlineData("abcdefgh", 8, true)]
    [InlineData("abcdefghi", 9, false)]
    [InlineData("みれいあ", 8, true)]
    [InlineData("みれいあい", 10, false)]
    [InlineData("ｱｲｳｴｵｶｷｸ", 8, true)]
    [InlineData("abcdefgみ", 9, false)]
    [InlineData("", 0, false)]
    [InlineData("\u0080\uF8F0\uF8F3", 3, true)]
    [InlineData("\u0081", 2, true)]
    public void Names_are_measured_in_half_width_units(string name, int width, bool accepted)
    {
        Assert.Equal(width, ExampleClass.GetByteCount(name));
        Assert.Equal(accepted, ExampleClass.IsAcceptableName(name));
    }
}
