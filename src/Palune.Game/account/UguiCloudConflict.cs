using Palune.Engine.Core;
using Palune.Engine.Views;
using Palune.Scenario.Runtime;

namespace Palune.Game.Account;

/// <summary>
/// Asked when the server refused a save because another device saved since: shows the server's record beside this
/// device's and keeps the one the player picks. It stays until a side is picked, so nothing is dropped by a back press.
/// </summary>
public class UguiCloudConflict : ScreenView
{
    public ScenarioEngine engine = null!;

    /// <summary>The wait cover lies over every view; it steps aside while the player chooses.</summary>
    public GameObject Wait = null!;

    public CloudRecordCard ServerRecord = null!;

    public CloudRecordCard OwnRecord = null!;

    private CloudChoice? _choice;
    private bool _waitWasShown;

    /// <summary>Shows both records and returns the choice to yield; a choice still open is answered by this one's.</summary>
    public CloudChoice Ask(CloudRecordSummary server, CloudRecordSummary own)
    {
        ServerRecord.Show(server, engine.Texts);
        OwnRecord.Show(own, engine.Texts);
        if (_choice is null)
        {
            _waitWasShown = Wait.ActiveSelf;
            Wait.SetActive(false);
            _choice = new CloudChoice();
            Open();
        }

        return _choice;
    }

    public void OnTapServer() => Finish(CloudSide.Server);

    public void OnTapOwn() => Finish(CloudSide.Own);

    public override void Back()
    {
        // A side must be picked: closing without one would leave the save undecided.
    }

    private void Finish(CloudSide side)
    {
        if (_choice is not { } choice)
        {
            return;
        }

        _choice = null;
        Close();
        Wait.SetActive(_waitWasShown);
        choice.Choose(side);
    }
}
