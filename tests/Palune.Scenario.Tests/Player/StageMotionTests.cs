/*
 * Checks how the scenario screen moves and colours its parts: characters sliding and fading,
 * backgrounds crossing over, and the name plate. Stage builds the screen on a HeadlessHost, with
 * or without reduced motion, and the tests then call the show methods and let frames pass with
 * Step or Run. Halfway states are read after a few steps, end states after running longer than the
 * given duration.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Hosting;
using Palune.Engine.Rendering;
using Palune.Scenario.Player;
using Palune.Scenario.Script;

namespace Palune.Scenario.Tests.Player;

public class StageMotionTests
{
    private static readonly ImageAsset Figure = new("figure.png", 360, 820);

    [Theory]
    [InlineData(CharacterPosition.Left, -1)]
    [InlineData(CharacterPosition.Right, 1)]
    public void A_character_slides_in_from_its_side_while_fading_and_out_again(CharacterPosition at, int side)
    {
        var (host, ui) = Stage(reduced: false);
        var image = ui.Characters[at];

        ui.ShowCharacter(at, Figure, 0.4f);
        host.Step();
        // Copied after a single frame, because the same image object is read again once it has
        // come to rest.
        var entering = (image.Transform.AnchoredPosition.X, image.Color.A);
        host.Run(0.5f);

        // The sign of X tells the side: negative is left of the rest position, positive is right.
        Assert.Equal(side, Math.Sign(entering.X));
        Assert.True(entering.A < 0.5f, "the character does not fade in");
        Assert.Equal(new Vector2(0, ui.CharacterRestY), image.Transform.AnchoredPosition);
        Assert.Equal(1f, image.Color.A);

        ui.ShowCharacter(at, null, 0.4f);
        // A few frames into the 0.4 s exit the figure is off its rest position but still on the
        // way out.
        host.Step(3);
        Assert.Equal(side, Math.Sign(image.Transform.AnchoredPosition.X));
        host.Run(0.5f);
        Assert.False(image.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_reduced_motion_characters_and_backgrounds_change_at_once()
    {
        var (host, ui) = Stage(reduced: true);

        ui.ShowBackground(new ImageAsset("a.png", 540, 960), 1f);
        ui.ShowBackground(new ImageAsset("b.png", 540, 960), 1f);
        ui.ShowCharacter(CharacterPosition.Left, Figure, 0.4f);
        // One frame is far shorter than the 1 s and 0.4 s asked for, so finished states here mean
        // that the durations were skipped.
        host.Step();

        Assert.Equal("b.png", ui.Background.Texture?.Path);
        Assert.Equal(1f, ui.Background.Color.A);
        Assert.False(ui.BackgroundBehind.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0, ui.CharacterRestY), ui.Characters[CharacterPosition.Left].Transform.AnchoredPosition);
        Assert.Equal(1f, ui.Characters[CharacterPosition.Left].Color.A);
    }

    [Fact]
    public void The_name_plate_takes_the_speakers_colour_and_narration_hides_it()
    {
        var (host, ui) = Stage(reduced: false);
        var ravel = Color.FromBytes(0x3f, 0x6c, 0xc8);
        // Ravel alone has an accent; null for another key makes the plate fall back to the look's
        // NameColor, as the Mob message shows.
        ui.SpeakerAccent = key => key == "Ravel" ? ravel : null;

        ui.ShowMessage("Ravel", "Ravel", "Hello", pageDone: true);
        host.Step();
        var plate = ui.NamePlate.GetComponent<Palune.Engine.UI.Image>()!;
        Assert.Equal(ravel, plate.Color);
        Assert.True(ui.NextMark.ActiveSelf);

        ui.ShowMessage("Mob", "Passer-by", "…", pageDone: false);
        Assert.Equal(ui.Look.NameColor, plate.Color);
        ui.ShowMessage(string.Empty, string.Empty, "Narration.", pageDone: false);
        Assert.False(ui.NamePlate.ActiveSelf);
    }

    private static (HeadlessHost Host, ScenarioUi Ui) Stage(bool reduced)
    {
        var host = new HeadlessHost(new SceneServices { Motion = new MotionSettings { Reduced = reduced } });
        var ui = ScenarioUiLayout.Build(host.Scene.Canvas, ScenarioUiLook.Plain with { NextPicture = VectorIcon.Draw(IconKind.Next, 32) });
        ui.Open();
        // One frame passes after opening, so tests start from a screen that has been updated once.
        host.Step();
        return (host, ui);
    }
}
