using System.Globalization;

namespace Palune.Game.Economy;

/// <summary>How a received thing is named in a message: in the received colour, with " (xN)" only above one.</summary>
public static class ReceivedName
{
    public const string Color = "#c53d43";

    public static string Of(string name, int count) =>
        "<color=" + Color + ">" + name + (count > 1 ? " (x" + count.ToString(CultureInfo.InvariantCulture) + ")" : "") + "</color>";
}
