/*
 * Lists the recorded gacha draws: each opening reads the log again and rebuilds the rows through
 * Fill, so draws made since the last opening appear, and an empty log shows a notice instead.
 */
using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Scenario.Runtime;

namespace Palune.Game.Gacha;

/// <summary>The player's pull log: every draw of every gacha on this device, newest first.</summary>
public class UguiPullLog : ScreenView, IOpenHandler
{
    public const string RowTag = "PullLogRow";

    public ScenarioEngine engine = null!;

    public PullLog Pulls = null!;

    public GameObject List = null!;

    public Prefab Row = null!;

    public Text Empty = null!;

    public void OnOpen()
    {
        var pulls = Pulls.Read();
        Empty.GameObject.SetActive(pulls.Count == 0);
        Empty.Value = engine.Texts.GetOrKey("PullLogEmpty");
        RowList.Rebuild(List, RowTag, Row, pulls, Fill);
    }

    private void Fill(GameObject row, PullRecord pull)
    {
        Set(row, "Time", pull.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        Set(row, "Gacha", pull.Gacha);
        Set(row, "Result", pull.Result);
        // A duplicate's text takes in the record's Compensation, which the panel gacha leaves
        // empty; a first copy is marked as new and its Compensation is not shown.
        Set(row, "Duplicate", pull.Duplicate ? engine.Texts.FormatOrKey("PullLogDuplicate", pull.Compensation) : engine.Texts.GetOrKey("PullLogNew"));
    }

    private static void Set(GameObject row, string child, string value) => row.FindDeep(child)!.RequireComponent<Text>().Value = value;
}
