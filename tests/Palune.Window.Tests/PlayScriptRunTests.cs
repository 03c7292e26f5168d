/*
 * Runs play scripts against a small scene in a headless host, so taps, typing, waits and failures
 * are tested without a window. Each test builds its own TinyScene, hands a script to its Run
 * method, and then reads the runner's state together with what the scene's listeners recorded.
 * Time is read from the scene's own clock, which lets the timeout tests compare seconds directly.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Rendering;
using Palune.Engine.Time;
using Palune.Engine.UI;
using Palune.Engine.Views;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Window.Tests;

public class PlayScriptRunTests
{
    [Fact]
    public void Drives_a_scene_by_paths_typing_keys_and_back_and_stops_at_quit()
    {
        var scene = new TinyScene();
        var runner = scene.Run(
            """
            # open the panel, type a name, leave it with back
            tap Canvas/Open
            waitactive Canvas/Panel 1
            tap Canvas/Panel/Field
            type 花子 and Bob
            key Enter
            screenshot shot.png
            back
            quit
            tap Canvas/Open
            """);

        Assert.Equal(PlayScriptState.Finished, runner.State);
        Assert.Equal("花子 and Bob", scene.Field.Value);
        Assert.Equal("花子 and Bob", scene.Ended);
        // The panel was opened by the first tap, so finding it inactive shows that back closed it.
        Assert.False(scene.Panel.GameObject.ActiveSelf);
        // One click and not two: the tap written after quit must not run.
        Assert.Equal(1, scene.OpenClicks);
        Assert.True(scene.Log.Contains("line 7: screenshot skipped"));
    }

    [Fact]
    public void Tapat_counts_y_from_the_top_and_hits_whatever_is_there()
    {
        var scene = new TinyScene();

        // The button covers 200 by 100 units from the top left corner. The point (100, 50) is its
        // middle, while (100, 1230) lies near the bottom edge and misses it, which leaves one
        // click.
        var runner = scene.Run("tapat 100 50\ntapat 100 1230\nwait 0.1");

        Assert.Equal(PlayScriptState.Finished, runner.State);
        Assert.Equal(1, scene.OpenClicks);
    }

    [Fact]
    public void A_tap_reaches_what_lies_on_top_of_the_object_not_the_object_itself()
    {
        var scene = new TinyScene();
        // Added after the button, the cover is drawn above it and its 300 by 200 area hides the
        // whole 200 by 100 button. The path only tells where to tap; the hit goes to the topmost
        // object there.
        Panel(scene.Host.Scene.Canvas, "Cover", Color.White).At(Anchor.TopLeft, Vector2.Zero, new Vector2(300, 200));

        scene.Run("tap Canvas/Open");

        Assert.Equal(0, scene.OpenClicks);
    }

    [Fact]
    public void Wait_lets_real_time_pass_even_while_time_is_paused()
    {
        var scene = new TinyScene();
        // With a scale of 0 scaled time stands still, so a wait that counted it would never end.
        scene.Host.Scene.Time.TimeScale = 0;

        scene.Run("wait 0.5");

        // The upper bound leaves room for the step taken in the constructor and for the wait
        // ending on a whole frame.
        Assert.InRange(scene.Host.Scene.Time.RealtimeSinceStartup, 0.5, 0.6);
    }

    /// <summary>
    /// The second row separates two failures: the panel's field exists but sits under a closed
    /// panel, so the message says it is not active instead of reporting no object.
    /// </summary>
    [Theory]
    [InlineData("tap Canvas/Missing", 1, "no object at Canvas/Missing")]
    [InlineData("# the panel starts closed\n\ntap Canvas/Panel/Field", 3, "is not active")]
    [InlineData("tap Canvas/Open\nwaitactive Canvas/Nowhere 0.5", 2, "did not become active within 0.5 s")]
    public void Fails_with_the_line_and_its_text(string text, int line, string fragment)
    {
        var scene = new TinyScene();

        var runner = scene.Run(text);

        Assert.Equal(PlayScriptState.Failed, runner.State);
        Assert.Equal(line, runner.FailedAction?.Line);
        Assert.StartsWith($"line {line}: {runner.FailedAction?.Source}: ", runner.Failure, StringComparison.Ordinal);
        Assert.Contains(fragment, runner.Failure, StringComparison.Ordinal);
    }

    [Fact]
    public void A_timed_out_wait_gives_up_after_its_time_out()
    {
        var scene = new TinyScene();

        scene.Run("waitactive Canvas/Nowhere 2");

        Assert.InRange(scene.Host.Scene.Time.RealtimeSinceStartup, 2.0, 2.1);
    }

    /// <summary>A button at the top left that opens a panel holding an input field.</summary>
    private sealed class TinyScene
    {
        /// <summary>
        /// Builds the tree and wires the listeners, then closes the panel so that each script
        /// starts with it shut. The final step runs one frame before any script looks for objects.
        /// </summary>
        public TinyScene()
        {
            Log = new MemoryLogSink();
            Host = new HeadlessHost(new SceneServices { Clock = new FixedClock(new DateTime(2026, 1, 1)), Log = new DebugLog(Log) });
            var canvas = Host.Scene.Canvas;
            var open = Button(canvas, "Open", "Open").At(Anchor.TopLeft, Vector2.Zero, new Vector2(200, 100));
            var panelNode = Fill(canvas, "Panel");
            panelNode.AddComponent<Image>().Color = Color.White;
            Panel = panelNode.AddComponent<ScreenView>();
            var fieldNode = Node(panelNode, "Field").At(Anchor.Center, Vector2.Zero, new Vector2(400, 80));
            fieldNode.AddComponent<Image>();
            Field = fieldNode.AddComponent<InputField>();
            Field.OnEndEdit.AddListener(text => Ended = text);
            panelNode.SetActive(false);
            open.OnClick.AddListener(() =>
            {
                OpenClicks++;
                Panel.Open();
            });
            Host.Step();
        }

        public MemoryLogSink Log { get; }

        public HeadlessHost Host { get; }

        public ScreenView Panel { get; }

        public InputField Field { get; }

        public int OpenClicks { get; private set; }

        /// <summary>
        /// Stays null until the field's end-edit event fires, and then holds the text passed with
        /// it.
        /// </summary>
        public string? Ended { get; private set; }

        public PlayScriptRunner Run(string script) => PlayScriptHeadless.Run(Host, PlayScript.Parse(script));
    }
}
