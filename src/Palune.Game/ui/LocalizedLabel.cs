using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Localization;

namespace Palune.Game.Ui;

/// <summary>
/// A caption that takes its text from the scenario data once a chapter is loaded; until then, or when the data
/// has no such key, the text it was built with stays.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string Key { get; set; } = "";

    public void Apply(TextLocalizer texts)
    {
        if (GameObject.GetComponent<Text>() is { } text && texts.TryGet(Key, out var localized))
        {
            text.Value = localized;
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
        (target.GetComponent<LocalizedLabel>() ?? target.AddComponent<LocalizedLabel>()).Key = key;
        return component;
    }
}
