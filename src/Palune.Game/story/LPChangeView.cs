/*
 * Works out texts, gauge values and follow-up flags without touching the UI or stored points. A
 * zero old gain is treated as a first result, to be stored at once; otherwise the difference
 * between the gains decides, and a non-zero one asks the player first. The total already contains
 * the old gain, which is why the difference is added to it.
 */
using System.Globalization;
using Palune.Engine.Rendering;

namespace Palune.Game.Story;

/// <summary>What the love-point change pop-up shows for a total, the chapter's old gain and the new one.</summary>
public sealed record LPChangeView(string Point, string Text, float Back, float Front, Color BackFill, bool AsksToApply, bool StoreAtOnce)
{
    public static readonly Color GainFill = new(0.9f, 0.4f, 0.3f, 1);
    public static readonly Color LossFill = new(0.3f, 0.4f, 0.9f, 1);

    /// <param name="loveLevel">The localized "LoveLevel".</param>
    /// <param name="reflectCheck">The localized "ReflectCheck".</param>
    /// <param name="noChange">The localized "NoChange".</param>
    public static LPChangeView For(int total, int oldGain, int newGain, string loveLevel, string reflectCheck, string noChange)
    {
        // The text shows the total after the gain, but both gauge values stay at the old total, so
        // no strip is visible in this case.
        if (oldGain == 0)
        {
            return new LPChangeView(
                "<color=#890505>+" + I(newGain) + "</color>",
                loveLevel + "\n<color=#890505>" + I(total) + " ⇒ " + I(total + newGain) + "</color>",
                total, total, GainFill, AsksToApply: false, StoreAtOnce: true);
        }

        var d = newGain - oldGain;
        if (d > 0)
        {
            // With total 40, old gain 5 and new gain 8, d is 3: the text reads 40 ⇒ 43, the rear
            // gauge 43 and the front 40, leaving a strip of 3.
            return new LPChangeView(
                "<color=#890505>+" + I(d) + "</color>",
                loveLevel + "\n<color=#890505>" + I(total) + " ⇒ " + I(total + d) + "</color>\n" + reflectCheck,
                total + d, total, GainFill, AsksToApply: true, StoreAtOnce: false);
        }

        if (d < 0)
        {
            // With total 40, old gain 5 and new gain 2, d is -3: the rear gauge stays at 40 and
            // the front drops to 37. The number brings its own minus sign.
            return new LPChangeView(
                "<color=#053789>" + I(d) + "</color>",
                loveLevel + "\n<color=#053789>" + I(total) + " ⇒ " + I(total + d) + "</color>\n" + reflectCheck,
                total, total + d, LossFill, AsksToApply: true, StoreAtOnce: false);
        }

        return new LPChangeView("±0", loveLevel + "\n" + I(total) + " ⇒ " + I(total) + "\n" + noChange, total, total, GainFill, AsksToApply: false, StoreAtOnce: false);
    }

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
