/*
 * Opens on one category, which serves as the character's name in the settings. Open resolves the
 * display name, rebuilds the pattern buttons and shows the first pattern; later taps on a button
 * go straight to the viewer. Only tiled graphics are offered, because the viewer refuses the
 * others.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Scenario.Runtime;

namespace Palune.Game.Memories;

/// <summary>A character's tiled portraits: one button per pattern the character settings give, the picture above.</summary>
public class UguiCharacterView : ScreenView
{
    public const string PatternTag = "CharacterPattern";

    public ScenarioEngine engine = null!;

    public UguiCgCharcterViewer viewer = null!;

    public Text characterName = null!;

    public GameObject patternRow = null!;

    public Prefab patternTemplate = null!;

    public string character = "";

    public void Open(string category, ScreenView? prev)
    {
        character = category;
        Open(prev);
        var p = engine.Params;
        // Without a stored full name the category key itself is shown.
        characterName.Value = p.TryGetString(Palune.Game.State.CharaTbl.FullName(category).Name, out var full) ? full : category;
        var patterns = engine.Content.Data.Characters.Graphics.Where(g => g.Name == category && g.IsDicing).Select(g => g.Pattern).ToList();
        RowList.Rebuild(patternRow, PatternTag, patternTemplate, patterns, (row, pattern) =>
        {
            row.Name = pattern;
            // The caption is looked up by pattern: "smile" tries "UiPattern-smile" and falls back
            // to "smile".
            row.Child("Text").RequireComponent<Text>().Value = engine.Texts.TryGet("UiPattern-" + pattern, out var caption) ? caption : pattern;
            row.RequireComponent<Button>().OnClick.AddListener(() => viewer.Load(category, pattern));
        });
        if (patterns.Count > 0)
        {
            viewer.Load(category, patterns[0]);
        }
        else
        {
            viewer.dicingImage.DicingData = null;
        }
    }

    public void OnTapClose() => Back();
}
