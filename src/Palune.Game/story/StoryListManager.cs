/*
 * Turns a partner's saved progress into the visible chapter rows. MakeStoryList takes the row data
 * from StoryRows.Build and lets RowList.Rebuild call Fill for each row, which sets captions, marks
 * and button handlers. A tap then goes through Clicked to the read pop-up. The engine, pop-up,
 * template and scroll view must be set before the first call.
 */
using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>Builds the story list's rows, one per chapter with five scene buttons and its side story.</summary>
public class StoryListManager : Component
{
    public const string RowTag = "StoryNode";
    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1);

    public ScenarioEngine engine = null!;
    public UguiReadPopUp ReadPopUp = null!;
    public Prefab template = null!;
    public ScrollRect scrollRect = null!;

    /// <summary>The scroll position is set by the first build only.</summary>
    public bool first = true;

    public void MakeStoryList(string chara)
    {
        var store = engine.Params;
        var texts = engine.Texts;
        var list = scrollRect.Content!.GameObject;
        var rows = StoryRows.Build(store, chara);
        RowList.Rebuild(list, RowTag, template, rows, (row, data) => Fill(row, data, chara, texts));
        if (first)
        {
            // Later rebuilds skip this branch, so the player's own scroll position is not
            // overridden. With chapter 5 reached, the position is (19 - 5) / 19, about 0.74, where
            // 1 is the top.
            first = false;
            StartCoroutine(CoScrollTo(StoryRows.ScrollPosition(CharaTbl.Chapter(chara).Get(store))));
        }
    }

    /// <summary>A row's button: the read pop-up for that scene.</summary>
    public void Clicked(string label, string chapter, string scene, int hisC2)
    {
        // The pop-up must know its scene before it opens, so Prepare comes first.
        ReadPopUp.Prepare(label, chapter, scene, hisC2);
        ReadPopUp.Open();
    }

    // The rows take their place when the frame lays them out; the position is a share of that height.
    private System.Collections.IEnumerator CoScrollTo(float position)
    {
        scrollRect.VerticalNormalizedPosition = position;
        yield return null;
        // The first setting was made before the new rows had their height; this one, a frame
        // later, applies to the laid-out list.
        scrollRect.VerticalNormalizedPosition = position;
    }

    /// <summary>
    /// Relies on the child names made by StoryListLayout.Row.
    /// </summary>
    private void Fill(GameObject row, StoryRow data, string chara, Scenario.Localization.TextLocalizer texts)
    {
        var i = data.Chapter;
        var number = i.ToString(CultureInfo.InvariantCulture);
        row.Child("Label").RequireComponent<Text>().Value = i switch
        {
            StoryShape.PrologueChapter => texts.GetOrKey("Prologue"),
            StoryShape.EpilogueChapter => texts.GetOrKey("Epilogue"),
            _ => texts.FormatOrKey("Chapter", i),
        };

        var premium = row.Child("Button-5/Image");
        // PremiumMark has three states; both null (no premium version) and false (not obtained)
        // hide the mark.
        premium.SetActive(data.PremiumMark == true);

        var side = row.Child("Button-6");
        side.SetActive(data.SideStory is not null);
        if (data.SideStory is { } story)
        {
            var button = side.RequireComponent<Button>();
            // Old handlers go first, so filling a row again cannot make one tap open the pop-up
            // twice.
            button.OnClick.RemoveAllListeners();
            var r = story.AfterChapter.ToString(CultureInfo.InvariantCulture);
            // The side story's number goes in as hisC2, while ordinary scenes below pass 0.
            button.OnClick.AddListener(() => Clicked(StoryLabels.SideStory(chara, story.AfterChapter), r, StoryLabels.SideStoryScene, story.No));
            button.Interactable = story.Interactable;
            side.Child("Label").RequireComponent<Text>().Value = texts.GetOrKey(story.ReadToEnd ? "HesEyesStoryClear" : "HesEyesStory");
        }

        for (var j = 1; j <= StoryShape.ScenesPerChapter; j++)
        {
            var node = row.Child("Button-" + j.ToString(CultureInfo.InvariantCulture));
            node.Child("Label").RequireComponent<Text>().Value = j.ToString(CultureInfo.InvariantCulture);
            node.Child("sel").SetActive(j == data.ChoiceScene);
            var button = node.RequireComponent<Button>();
            button.OnClick.RemoveAllListeners();
            // The handler captures label and scene, which are new in each pass. Capturing j would
            // give every button the value left after the loop, 6 for five scenes.
            var label = StoryLabels.Scene(chara, i, j);
            var scene = j.ToString(CultureInfo.InvariantCulture);
            button.OnClick.AddListener(() => Clicked(label, number, scene, 0));
            // Scenes count from 1 but the array from 0: scene 3 reads SceneOpen[2].
            button.Interactable = data.SceneOpen[j - 1];
        }

        if (data.Locked)
        {
            row.RequireComponent<Image>().Color = LockedTint;
        }
    }
}
