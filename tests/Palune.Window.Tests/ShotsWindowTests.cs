/*
 * Starts the game once with --shots and a temporary folder, then decodes one PNG per listed view
 * and checks that it measures 720 by 1280. A missing picture fails the test when its file is read.
 */
using StbImageSharp;

namespace Palune.Window.Tests;

/// <summary>--shots in the real window: a picture of every view of the game, on the sample player.</summary>
public sealed class ShotsWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-shots-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The constructor does not create the folder, so it may be absent if the test was skipped or
    /// the game failed early; deleting it unchecked would then throw and hide the real result.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [VirtualDisplayFact]
    public void Every_view_is_written_as_a_canvas_sized_picture_named_after_its_class()
    {
        var (exitCode, output, errors) = GameProcess.Run(["--shots", _folder], onVirtualDisplay: true);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        string[] views = ["UguiMyPage", "UguiTitle", "UguiMainGame", "UguiLoadWait", "UguiNameInput", "UguiNameCheck2", "UguiTream", "UguiNameChange", "UguiNameCheck", "UguiProloguePopUp", "UguiShowDeviseCode", "UguiSetDeviseCode", "UguiCommon2", "UguiCommon", "UguiSystemDialog"];
        foreach (var view in views)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_folder, view + ".png")), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((720, 1280), (image.Width, image.Height));
        }
    }
}
