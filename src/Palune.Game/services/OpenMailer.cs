using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.UI;
using Palune.Game.Account;
using Palune.Scenario.Runtime;

namespace Palune.Game.Services;

/// <summary>The feedback mail to the support address; from a story it starts with the label and the line shown.</summary>
public sealed class OpenMailer : Component
{
    public ScenarioEngine engine = null!;

    public GameObject MessageWindow = null!;

    public Text MessageWindowText = null!;

    public IAppFacts appFacts = null!;

    public UrlOpener urlOpener = null!;

    public ServiceSettings settings = ServiceSettings.Default;

    public void SendeMail() => SendeMMail("");

    /// <summary>The message is not used: the body is made of the story position and the device facts.</summary>
    public void SendeMMail(string message)
    {
        _ = message;
        var position = MessageWindow.ActiveInHierarchy ? new FeedbackMail.StoryPosition(engine.Player.CurrentLabel, MessageWindowText.Value) : null;
        var body = FeedbackMail.Body(position, engine.Texts.GetOrKey("Typo"), engine.Texts.GetOrKey("DontChange"), appFacts, engine.Params.GetString(UserAuth.UserNameKey));
        if (FeedbackMail.Link(settings.SupportMail, ReviewManager.AndroidPackageId, body) is not { } link)
        {
            Log.Warning("OpenMailer: the support address setting is not a plain mail address; no mail opens");
            return;
        }

        urlOpener.Open(link);
    }
}
