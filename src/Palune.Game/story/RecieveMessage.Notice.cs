/*
 * Decides whether a notice row is due and, if so, records the reading time and fills the notice
 * view. A row that is not due is only logged, and the scenario goes on.
 */
using Palune.Game.Home;
using Palune.Game.State;
using Palune.Scenario.Script;

namespace Palune.Game.Story;

public sealed partial class RecieveMessage
{
    private void DoNotice(ScenarioCommand command)
    {
        var row = command.Argument(2);
        var store = engine.Params;
        var now = World.Clock.Now;
        var due = NoticeDue.Check(now, NoticeTbl.limit(row).Get(store), store.GetString(NoticeTbl.data(row).Name), NoticeTbl.read(row).Get(store));
        if (due != NoticeDueResult.Due)
        {
            Log.Info($"Notice {row}: {due}");
            return;
        }

        // The row is marked read as it is shown, and the next due check takes this time into
        // account.
        NoticeTbl.read(row).Set(store, StoredTime.Format(now));
        Notice.Show(row, NoticeMore.Address, reopen: footer);
    }

    /// <summary>Opens the notice view filled earlier, then the footer over it.</summary>
    public void NoticeOpen()
    {
        Notice.Open();
        footer?.Open();
    }
}
