using System.Globalization;
using Palune.Engine.UI;

namespace Palune.Game.Economy;

/// <summary>The quantity dropdown of the buy and use pop-ups and the button it enables.</summary>
public static class QuantityChoice
{
    public static void Fill(Dropdown dropdown, Button confirm, IReadOnlyList<int> options)
    {
        dropdown.Hide();
        dropdown.ClearOptions();
        dropdown.AddOptions(options.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
        dropdown.Interactable = options.Count > 0;
        confirm.Interactable = options.Count > 0;
    }

    /// <summary>The chosen quantity; none when the choice is empty.</summary>
    public static int? Selected(Dropdown dropdown) =>
        dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count && int.TryParse(dropdown.Options[dropdown.Value], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;
}
