/*
 * Fills the check window from the current partner's points and then opens it. DoOpen takes the
 * partner's key from the scenario parameters, gets the total from LovePoints, and lets
 * LPCheckTexts choose the wording, while the subclass phrases the requirement. The engine and the
 * widget fields must be assigned beforehand.
 */
using System.Globalization;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>What the letter and the epilogue checks share: the partner's total on a gauge against a requirement.</summary>
public abstract class LPCheckView : ScreenView
{
    public ScenarioEngine engine = null!;
    public Text TopText = null!;
    public Text MiddleText = null!;
    public Text BottomText = null!;
    public Slider LPslider = null!;
    public Text LPText = null!;

    public void DoOpen(int reqLP)
    {
        var c = GameParams.StorySelChar.Get(engine.Params);
        var total = selLP_Get(c);
        var shown = LPCheckTexts.For(engine.Texts, Requirement(engine.Texts.GetOrKey(c), reqLP), total, reqLP);
        TopText.Value = shown.Top;
        MiddleText.Value = shown.Middle;
        BottomText.Value = shown.Bottom;
        LPslider.MinValue = 0;
        // The scale grows when a number exceeds the usual maximum, so the value fits: total 40 and
        // requirement 60 give 100, total 120 gives 120. The range is set before the value so that
        // the value is applied to the new range.
        LPslider.MaxValue = Math.Max(LovePointScale.Max, Math.Max(total, reqLP));
        LPslider.SetValueWithoutNotify(total);
        LPText.Value = total.ToString(CultureInfo.InvariantCulture);
        Open();
    }

    public int selLP_Get(string chara) => LovePoints.Total(engine.Params, chara);

    /// <summary>
    /// Receives the localized name, not the partner's key; the result becomes the top line as it
    /// stands.
    /// </summary>
    protected abstract string Requirement(string name, int reqLP);
}
