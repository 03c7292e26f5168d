using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Localization;

namespace Palune.Game.Ui;

/// <summary>
/// A caption that takes its text from the scenario data once a chapter is loaded. Until then it shows nothing, so
/// no text of the wrong language flashes up before the first chapter; the text it was built with stands in only
/// when a loaded chapter lacks the key.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string Key { get; set; } = "";

    public string Fallback { get; set; } = "";

    public void Apply(TextLocalizer texts)
    {
        if (GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = texts.TryGet(Key, out var localized) ? localized : Fallback;
        }
    }

    /// <summary>Applies the texts to every caption in the scene.</summary>
    public static void ApplyAll(Scene scene, TextLocalizer texts)
    {
        foreach (var label in scene.FindObjectsOfType<LocalizedLabel>(includeInactive: true))
        {
            label.Apply(texts);
        }
    }
}

public static class LocalizedLabels
{
    /// <summary>Marks a label's text (or a button's "Text" child) as the text of a key.</summary>
    public static T Localized<T>(this T component, string key)
        where T : Component
    {
        var target = component is Text ? component.GameObject : component.GameObject.FindChild("Text") ?? component.GameObject;
        var label = target.GetComponent<LocalizedLabel>() ?? target.AddComponent<LocalizedLabel>();
        label.Key = key;
        if (target.GetComponent<Text>() is { Value.Length: > 0 } text)
        {
            label.Fallback = text.Value;
            text.Value = string.Empty;
        }

        return component;
    }
}
