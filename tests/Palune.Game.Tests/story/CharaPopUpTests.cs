/*
 * Checks which character, voice, speech and picture the item, still and speech pop-ups choose.
 * Each test opens a pop-up in its own ScreenRig with scripted random numbers, so that random picks
 * repeat.
 */
using Palune.Game.Story;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Story;

public class CharaPopUpTests
{
    [Fact]
    public void An_item_pop_up_shows_the_named_character_once_then_a_random_one()
    {
        using var rig = new ScreenRig<UguiItemGet>(BuiltContent.Folder, random: new ScriptedRandom(3, 1));
        rig.LoadChapters("boot");
        var popUp = rig.Screen;

        popUp.chara = "Halvard";
        popUp.Open();
        Assert.Equal(("Halvard", "Halvard_congratsVoice", "Congratulations!"), (popUp.chara, popUp.voice, popUp.serifuText.Value));
        Assert.EndsWith("b1_Halvard.png", popUp.CharaImage.Path);
        popUp.Close();
        // Closing clears the name. That is what makes a named character last for one opening and
        // sends the next two to the random pick.
        Assert.Equal("", popUp.chara);

        popUp.Open();
        Assert.Equal("Tobias", popUp.chara);
        popUp.Close();
        popUp.Open();
        Assert.Equal("Ravel", popUp.chara);
    }

    [Fact]
    public void A_still_pop_up_always_draws_its_character_and_the_speech_pop_up_defaults_to_Tobias()
    {
        using var rig = new ScreenRig<UguiStillGet>(BuiltContent.Folder, random: new ScriptedRandom(0));
        rig.LoadChapters("boot");
        // This name must be ignored: the draw gives Cedric, while the picture follows the id
        // passed to doOpen, here one of Ravel's.
        rig.Screen.chara = "Halvard";

        rig.Screen.doOpen("Ravel_01");

        Assert.Equal(("Cedric", "Cedric_congratsVoice"), (rig.Screen.chara, rig.Screen.voice));
        Assert.Equal("You got a new still with Cedric!", rig.Screen.serifuText.Value);
        Assert.EndsWith("Ravel_01.png", rig.Screen.StillImage.Path);

        var speak = rig.Game.Get<UguiSpeak>();
        Assert.Equal(("Tobias", "Tobias_selVoice"), (speak.chara, speak.voice));
    }
}
