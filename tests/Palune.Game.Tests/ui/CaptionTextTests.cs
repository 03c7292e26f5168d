/*
 * Checks the captions of several screens through a rig opened on the title. One test runs without
 * content and expects empty captions; the other loads the built content folder, picks a language
 * and waits for one caption to fill before it reads the rest.
 */
using Palune.Engine.UI;
using Palune.Game.Boot;
using Palune.Game.Tests.Harness;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Ui;

/// <summary>Captions take their texts from the loaded chapters, in the player's language, and show nothing before.</summary>
public class CaptionTextTests
{
    private const string TakeOver = "Canvas/Title/hikitugisetteiButton/Text";

    [Fact]
    public void Before_any_chapter_is_loaded_no_caption_shows_a_text_of_its_own()
    {
        using var rig = new ScreenRig<UguiTitle>();
        rig.Screen.Open();
        rig.Host.Step();

        Assert.Equal("", Caption(rig, TakeOver));
        // Inactive objects are included so that captions on screens not yet opened are checked
        // too. The NotEmpty assert is needed because Assert.All also passes on an empty list.
        var captions = rig.Host.Scene.FindObjectsOfType<LocalizedLabel>(includeInactive: true).ToList();
        Assert.NotEmpty(captions);
        Assert.All(captions, c => Assert.Equal("", c.GameObject.RequireComponent<Text>().Value));
    }

    [Theory]
    [InlineData("en", "Transfer", "Skip", "Auto", "Settings", "Hide", "Enter the heroine's name")]
    [InlineData("ja", "引き継ぎ", "スキップ", "オート", "設定", "隠す", "ヒロインの名前を入力してください")]
    public void Once_the_chapters_are_in_every_caption_speaks_the_players_language(string language, string takeOver, string skip, string auto, string settings, string hide, string nameHeading)
    {
        using var rig = new ScreenRig<UguiTitle>(BuiltContent.Folder);
        // The language is chosen before the wait, so the first text to appear is already in that
        // language.
        rig.Content.Texts.Language = language;
        Assert.True(rig.WaitReal(() => Caption(rig, TakeOver).Length > 0));

        Assert.Equal(takeOver, Caption(rig, TakeOver));
        Assert.Equal(skip, Caption(rig, "Canvas/MainGame/Buttons/Skip/Label"));
        Assert.Equal(auto, Caption(rig, "Canvas/MainGame/Buttons/Auto/Label"));
        Assert.Equal(settings, Caption(rig, "Canvas/MainGame/Buttons/Config/Text"));
        Assert.Equal(hide, rig.Game.Engine.Ui.MenuButton.GameObject.Find("Text")!.RequireComponent<Text>().Value);
        Assert.Equal(nameHeading, Caption(rig, "Canvas/NameInput/Window/Paper/Heading"));

        // One term for her: the name entry says what the dialogs after it say.
        Assert.Contains(language == "ja" ? "ヒロイン" : "heroine", rig.Content.Texts.Get("UiShowFace"));
        Assert.Contains(language == "ja" ? "ヒロイン" : "heroine", rig.Content.Texts.Get("SetName"));
        // This goes through the texts of all languages, not just the current one, so a stray use
        // of the other word fails in both rows.
        Assert.DoesNotContain(rig.Content.Data.Texts.Entries, e => e.ByLanguage.Values.Any(t => t.Contains("主人公", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A path that is not in the scene throws with its name. Without that, a renamed object could
    /// pass for a caption that is still empty.
    /// </summary>
    private static string Caption<T>(ScreenRig<T> rig, string path)
        where T : Engine.Views.ScreenView =>
        rig.Host.Scene.Find(path)?.RequireComponent<Text>().Value ?? throw new InvalidOperationException("no " + path);
}
