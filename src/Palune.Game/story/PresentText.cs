using System.Globalization;

namespace Palune.Game.Story;

/// <summary>The receipt line of a "Present" command: the data text small, then the item's name in red, "(xN)" only above one.</summary>
public static class PresentText
{
    public static string Compose(string data, string name, int count) =>
        "<size=24>" + data + "\n</size><color=#c53d43>" + name
        + (count > 1 ? " (x" + count.ToString(CultureInfo.InvariantCulture) + ")" : string.Empty) + "</color>";
}
