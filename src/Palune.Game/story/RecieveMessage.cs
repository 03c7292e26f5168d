/*
 * Receives named commands from the running scenario and sends each to its handler. Dispatch,
 * waiting and automatic input each look at the command name separately, so a new command that must
 * hold the scenario needs a table entry, a wait rule and, if automatic play is to get past it, an
 * input rule. These share isWaitRet and the active state of the views: a handler raises the flag
 * or opens a view, and the wait ends once the flag drops or the view is hidden.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Home;
using Palune.Game.Services;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;
using Palune.Scenario.Script;

namespace Palune.Game.Story;

/// <summary>
/// The receiver of the scenario's send-message commands: a table from command name to a small handler, the
/// waiting rules that hold the scenario while a command is under way, and what automatic play closes.
/// </summary>
public sealed partial class RecieveMessage : Component, IScenarioCommandReceiver
{
    /// <summary>
    /// Fields set to null! must be assigned before the commands that use them run; nullable ones
    /// may stay empty, and the handlers check for that.
    /// </summary>
    public ScenarioEngine engine = null!;
    public UguiMainGame mainGame = null!;
    public PlayModes playModes = null!;
    public ScreenView myPage = null!;
    public ScreenView? footer;
    public IPanelGachaOpener? panelGacha;
    public IRouletteGachaOpener? rouletteGacha;
    public IStoryGachaOpener? storyGacha;
    public UguiLPCheck LetterCheck = null!;
    public UguiLastLPCheck EndCheck = null!;
    public ScreenView? ImageDialog;
    public IReviewWindow? ReviewWindow;
    public UguiEndRoll EndRoll = null!;
    public UguiLoadWait loadWait = null!;
    public UguiCommon Dialog1 = null!;
    public UguiCommon2 Dialog2 = null!;
    public GameObject SM = null!;
    public Text SMtext = null!;
    public UguiNotice Notice = null!;
    public SafeLinks links = null!;

    /// <summary>The sound label played when something is received.</summary>
    public string se = "se_get";

    /// <summary>
    /// Raised while a parameter test runs or the staff roll loads; one flag serves both, so whoever
    /// sets it has to clear it.
    /// </summary>
    public bool isWaitRet;

    private Dictionary<string, Action<ScenarioCommand>>? _commands;

    /// <summary>
    /// Built on first use. Entries written as lambdas read their view when the command runs, so a
    /// view may be assigned after the table exists. Names match by exact case.
    /// </summary>
    private Dictionary<string, Action<ScenarioCommand>> Commands => _commands ??= new(StringComparer.Ordinal)
    {
        ["Notice"] = DoNotice,
        ["Between"] = DoBetween,
        ["StorySale"] = DoStorySale,
        ["Voice"] = DoVoice,
        ["Letter"] = c => OpenLoveCheck(c, LetterCheck.DoOpen),
        ["EndRoll"] = StartEndRoll,
        ["Epilogue"] = c => OpenLoveCheck(c, EndCheck.DoOpen),
        ["SGacha"] = DoStoryGacha,
        ["Contains"] = DoContains,
        ["RGacha"] = DoRouletteGacha,
        ["Review"] = DoReview,
        ["Still"] = DoStill,
        ["AutoLoad"] = DoAutoLoad,
        ["PGacha"] = DoPanelGacha,
        ["Link"] = c => links.Open(c.Argument(2)),
        ["DebugLog"] = c => Log.Info(c.Argument(2)),
        ["Present"] = DoPresent,
        ["SystemMessage"] = DoSystemMessage,
    };

    /// <summary>Every command name the table answers, in table order.</summary>
    public IEnumerable<string> CommandNames => Commands.Keys;

    public void OnDoCommand(ScenarioCommand command)
    {
        if (Commands.TryGetValue(command.Name, out var handler))
        {
            handler(command);
        }
        else
        {
            Log.Warning("Unknown Message:" + command.Name);
        }
    }

    /// <summary>
    /// A command without a case does not hold the scenario, and a missing window counts as closed,
    /// so an absent view cannot block it.
    /// </summary>
    public void OnWait(ScenarioCommand command) => command.IsWait = command.Name switch
    {
        "Between" or "Contains" => isWaitRet,
        "EndRoll" => IsWaitRetEnd(),
        "Review" => ReviewWindow is { GameObject.ActiveSelf: true },
        "Present" => ImageDialog is { GameObject.ActiveSelf: true },
        "Notive" => Notice.GameObject.ActiveSelf,
        _ => false,
    };

    public void OnAgingInput(ScenarioCommand command)
    {
        switch (command.Name)
        {
            case "Notive":
                Notice.GameObject.SetActive(false);
                break;
            case "Review":
                ReviewWindow?.GameObject.SetActive(false);
                break;
            case "Present":
                ImageDialog?.GameObject.SetActive(false);
                break;
            case "Contains" or "Between":
                isWaitRet = false;
                break;
        }
    }

    public bool IsWaitRet() => isWaitRet;

    /// <summary>
    /// The flag covers the loading, the active object the roll itself; the flag drops just before
    /// the roll opens, with no yield in between.
    /// </summary>
    public bool IsWaitRetEnd() => EndRoll.GameObject.ActiveSelf || isWaitRet;

    private void OpenLoveCheck(ScenarioCommand command, Action<int> open)
    {
        // The argument names a parameter and is not the number itself: if that parameter holds
        // 300, the check opens with 300.
        var name = command.Argument(2);
        if (!engine.Params.TryGetInt(name, out var reqLP))
        {
            Log.Warning(name + "is not found");
            return;
        }

        open(reqLP);
    }

    private void LogAbsent(ScenarioCommand command, string view) =>
        Log.Info($"{command.Name}: no {view} in the scene; nothing opens");
}
