/*
 * Plays one device through onboarding and the five tutorial scenes, grants a voice, a letter and a
 * story by setting their parameters, and opens each from its gallery tab. The number of new items
 * is the thread through the test: it starts three above the tutorial's stills and must fall by one
 * with each item opened. xUnit awaits InitializeAsync before the test body and DisposeAsync after
 * it, so the backend runs for the whole test. OpenItem waits until a tab lists the named item and
 * returns its object for the tap.
 */
using Palune.Game.Memories;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>The memories as a player meets them after reading, against a real server on loopback.</summary>
public sealed class MemoriesTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void Obtained_memories_carry_their_new_mark_until_opened_and_a_replayed_story_returns_to_its_room()
    {
        using var device = new TestDevice(_backend);
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();

        // The gacha and the story-end letter rules are not in this build yet: what they grant is set as they would.
        var p = device.Content.Params;
        foreach (var key in new[] { "VoiceTbl[CedricVoice1].get", "LetterTbl[CedricLetter1].get", "StoryTbl[CedricStory1].get" })
        {
            Assert.True(p.TrySetBool(key, true));
        }

        var saved = device.Content.Save.WriteAsync();
        device.Until(() => saved.IsCompleted, "the grants to be saved");

        // Read before the total, because the tutorial's stills count as new too and are not opened
        // here.
        var game = device.Game;
        var gallery = game.Get<UguiGallery>();
        var checks = new CategoryChecks(p, device.Content.CgGallery);
        // The stills the tutorial opened are new as well.
        var stills = checks.CGgalleryCategoryCheck("Cedric");
        Assert.Equal(stills + 3, checks.CategoryCheck("Cedric"));

        gallery.OpenPage(1, game.Get<Palune.Game.Home.UguiMyPage>());
        var voice = OpenItem(device, "CedricVoice1");
        device.Host.Tap(voice);
        Assert.False(voice.Child("New").ActiveSelf);
        Assert.True(p.GetBool("VoiceTbl[CedricVoice1].listen"));

        device.Host.Tap(game.Scene.Find("Canvas/Gallery/PageTabs/Tab-Letter")!);
        var letter = OpenItem(device, "CedricLetter1");
        device.Host.Tap(letter);
        Assert.True(game.Get<UguiLetterWindow>().IsOpen);
        Assert.Contains(device.Param("name"), game.Get<UguiLetterWindow>().LetterText.PlainText, StringComparison.Ordinal);
        device.Tap("Canvas/LetterWindow/Window/Paper/Button-Close");
        // The voice and the letter are now opened, so of stills + 3 only the story's mark is left
        // above the stills.
        Assert.Equal(stills + 1, checks.CategoryCheck("Cedric"));

        device.Host.Tap(game.Scene.Find("Canvas/Gallery/PageTabs/Tab-Story")!);
        var story = OpenItem(device, "CedricStory1");
        Assert.True(story.Child("New").ActiveSelf);
        device.Host.Tap(story);
        device.PlayScene("CedricStory1");

        device.Until(() => game.Get<UguiStoryRoom>().isInit && gallery.IsOpen, "the story room to be back");
        Assert.False(game.Get<UguiMainGame>().IsOpen);
        // Looked up again because the room was left for the scene and has been opened anew since.
        var again = OpenItem(device, "CedricStory1");
        Assert.False(again.Child("New").ActiveSelf);
        Assert.Equal(stills, checks.CategoryCheck("Cedric"));
    }

    private static Palune.Engine.Core.GameObject OpenItem(TestDevice device, string key)
    {
        device.Until(() => device.Scene.FindObjectsWithTag(RoomGridPage.ItemTag).Any(o => o.Name == key), key + " to be listed");
        device.Host.Step(2);
        // Single is stricter than the wait above: two objects with the same key fail here.
        return device.Scene.FindObjectsWithTag(RoomGridPage.ItemTag).Single(o => o.Name == key);
    }
}
