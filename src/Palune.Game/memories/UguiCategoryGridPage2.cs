using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Game.State;

namespace Palune.Game.Memories;

/// <summary>The voice room's list: a tap marks the voice listened to and plays it under its character's name.</summary>
public class UguiCategoryGridPage2 : RoomGridPage
{
    protected override ObtainableTbl Table => ContentTables.VoiceTbl;

    public override void OnTap(string key, GameObject newImage)
    {
        ContentTables.VoiceTbl.Seen(key).Set(engine.Params, true);
        newImage.SetActive(false);
        Recount();
        StartCoroutine(CoPlayVoice(MemoryCells.VoiceFile(key).Get(engine.Params), CurrentCategory));
    }

    protected override string ItemText(string key) => engine.Texts.GetOrKey(MemoryCells.TitleKey(key));

    private IEnumerator CoPlayVoice(string file, string category)
    {
        var load = engine.Content.Sounds.LoadVoice(file);
        yield return new WaitUntil(() => load.IsLoadEnd);
        if (load.Asset is { } sound)
        {
            engine.SoundPlayer.PlayVoice(SpeakerOf(category), sound);
        }

        load.Release();
    }

    // A category that is no character (a still's own category) has no name to speak under.
    private string SpeakerOf(string category) =>
        engine.Params.TryGetString(CharaTbl.name(category).Name, out var name) ? name : "";
}
