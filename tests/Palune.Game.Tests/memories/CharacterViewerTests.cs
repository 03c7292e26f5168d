/*
 * Follows Load in the character view: a portrait arrives in the background, goes onto dicingImage,
 * and the pattern names the variant to show. The latest request decides, whichever load finishes
 * last. An unknown character clears the picture, while a portrait of an unsupported kind leaves
 * the shown one in place; both are logged.
 */
using Palune.Game.Memories;

namespace Palune.Game.Tests.Memories;

public sealed class CharacterViewerTests
{
    [Fact]
    public void A_tiled_portrait_shows_its_pattern_once_loaded_and_only_the_latest_request_shows()
    {
        using var rig = new MemoriesRig<UguiCharacterView>();
        rig.Screen.Open("Cedric", null);
        var viewer = rig.Screen.viewer;
        Assert.True(rig.WaitReal(() => viewer.dicingImage.Picture.Texture is not null));
        Assert.Equal("normal", viewer.dicingImage.Pattern);
        Assert.Contains(rig.Screen.patternRow.Children, b => b.Name == "smile");

        // The pattern asked for last is the one already showing, so a late smile would stand out
        // as a wrong pattern.
        viewer.Load("Cedric", "smile");
        viewer.Load("Cedric", "normal");
        rig.Rig.Host.Run(0.3f);
        Assert.True(rig.WaitReal(() => rig.Game.Scene.MainThread.Count == 0));
        rig.Rig.Host.Step();
        Assert.Equal("normal", viewer.dicingImage.Pattern);

        viewer.Load("Cedric", "smile");
        // The unknown name comes last and outranks the smile request before it, so the picture
        // ends up empty.
        viewer.Load("Nobody", "smile");
        rig.Rig.Host.Run(0.3f);
        Assert.True(rig.WaitReal(() => rig.Game.Scene.MainThread.Count == 0));
        rig.Rig.Host.Step();
        Assert.Null(viewer.dicingImage.Picture.Texture);
        Assert.Contains(rig.Rig.Log.Lines, l => l.Message.Contains("Nobody,smile is not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_portrait_that_is_no_tiled_set_is_refused_and_the_picture_stays()
    {
        using var rig = new MemoriesRig<UguiCharacterView>();
        rig.Screen.Open("Cedric", null);
        var viewer = rig.Screen.viewer;
        Assert.True(rig.WaitReal(() => viewer.dicingImage.Picture.Texture is not null));
        var shown = viewer.dicingImage.Picture.Texture;

        viewer.Load("Cedric", "plain");
        // A refusal changes nothing in the picture, so the log line is the sign to wait for.
        Assert.True(rig.WaitReal(() => rig.Rig.Log.Lines.Any(l => l.Message.Contains(" is not support ", StringComparison.Ordinal))));
        Assert.Same(shown, viewer.dicingImage.Picture.Texture);
    }
}
