/*
 * Hands out an item named by the script: it shows the receipt pop-up and puts the grant into the
 * present box. Replays and scenes already read stop before either happens. The pop-up and the
 * replay test are shared with the story sale, so a change to them affects purchases too.
 */
using System.Globalization;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Script;

namespace Palune.Game.Story;

public sealed partial class RecieveMessage
{
    private void DoPresent(ScenarioCommand command)
    {
        if (IsReplay(command))
        {
            return;
        }

        var item = command.Argument(2);
        // The count must be a whole number of at least 1: "3" passes, while "0", "-1", "2.5" and
        // an empty argument are refused before anything is shown or granted.
        if (!int.TryParse(command.Argument(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count < 1)
        {
            Log.Warning($"Present {item} refused: count \"{command.Argument(3)}\" is not a whole number above 0");
            return;
        }

        var texts = engine.Texts;
        var data = texts.GetOrKey(command.Argument(4));
        var name = texts.GetOrKey(item);
        // Only text that parses as true gives the one-month limit; "false", "1" or an empty
        // argument means no limit.
        var limit = bool.TryParse(command.Argument(5), out var limited) && limited ? PresentLimit.OneMonth : PresentLimit.None;
        ShowReceived(texts.FormatOrKey("FromThePresentBox", PresentText.Compose(data, name, count)), ItemTbl.img(item).Get(engine.Params), chara: null);
        new PresentBox(engine.Params, World.Clock, Log).Add(new PresentGrant(name, item, count, data, limit));
    }

    /// <summary>The item pop-up with its text and picture, and the receiving sound.</summary>
    private void ShowReceived(string text, string sprite, string? chara)
    {
        SoundEffect.Play(engine, se);
        // The pop-up is optional: without it the sound has played, the text is logged and a
        // present is still added to the box.
        if (ImageDialog is null)
        {
            Log.Info($"no item pop-up in the scene to show: {text}");
            return;
        }

        ImageDialog.GameObject.FindDeep("Text")!.RequireComponent<Palune.Engine.UI.Text>().Value = text;
        ImageDialog.Open();
        ImageDialog.GameObject.FindDeep("Image")?.GetComponent<LoadedImage>()?.Load(engine.Content.Graphics.LoadSprite(sprite));
    }

    // A replay or a re-read of a scene must not hand out its presents or sales again.
    private bool IsReplay(ScenarioCommand command)
    {
        var replay = playModes.IsMemoryReplay || playModes.IsStoryGachaReplay || engine.SystemSave.ReadHistory.IsRead(engine.Player.CurrentLabel);
        if (replay)
        {
            Log.Info($"{command.Name} skipped: {engine.Player.CurrentLabel} is a replay or was read before");
        }

        return replay;
    }
}
