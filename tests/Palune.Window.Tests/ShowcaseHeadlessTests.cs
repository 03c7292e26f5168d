/*
 * Builds the showcase scene in a headless host, binds its behaviour and plays one script through
 * the rebuild button, dropdown, input field and yes/no dialog. The layout must be built before it
 * is bound, and one step runs before the script.
 */
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.UI;
using Palune.Showcase;

namespace Palune.Window.Tests;

public class ShowcaseHeadlessTests
{
    [Fact]
    public void The_showcase_script_paths_work_without_a_window()
    {
        var host = new HeadlessHost(new SceneServices { Log = DebugLog.Null });
        var parts = ShowcaseLayout.Build(host.Scene, new ShowcaseArt(ShowcaseArt.DefaultFolder));
        ShowcaseBehaviour.Bind(parts);
        host.Step();

        var runner = PlayScriptHeadless.Run(host, PlayScript.Parse(
            """
            tap Canvas/Showcase/ButtonRebuild
            tap Canvas/Showcase/ButtonRebuild
            tap Canvas/Showcase/Dropdown
            tap Canvas/Dropdown List/Options/Item 3: Tobias
            tap Canvas/Showcase/InputField
            type 花子
            key Enter
            tap Canvas/Showcase/ButtonYesNo
            wait 0.3
            tap Canvas/DialogYesNo/Button-OK
            wait 0.3
            """));

        Assert.True(runner.State == PlayScriptState.Finished, runner.Failure);
        var rows = host.Scene.FindObjectsWithTag(ShowcaseParts.RowTag);
        // Rebuild was tapped twice, so 7 rows named Row0 to Row6 show that a rebuild replaces the
        // old rows and does not add to them.
        Assert.Equal(7, rows.Count);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"Row{i}"), rows.Select(r => r.Name));
        Assert.Equal(3, parts.Dropdown.Value);
        Assert.Equal("花子", parts.Input.Value);
        Assert.Equal("状態 Status: はい / yes", parts.Status.Value);
        Assert.False(parts.YesNo.GameObject.ActiveSelf);
        // Choosing an item must also remove the list that the dropdown opened.
        Assert.Null(host.Scene.Find("Canvas/Dropdown List"));
    }
}
