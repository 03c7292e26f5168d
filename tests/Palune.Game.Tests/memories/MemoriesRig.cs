/*
 * Prepares a ScreenRig for tests of the memories: the constructor loads the boot chapter, waits
 * for the engine's boot data too, and turns on the gallery view behind the tested one. After that,
 * tests can set parameters and open the view at once. Disposing this object disposes the inner
 * rig.
 */
using Palune.Engine.Views;
using Palune.Game.Memories;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Memories;

/// <summary>One view of the memories live over the sample chapters, inside the memories view shown as its backdrop.</summary>
internal sealed class MemoriesRig<T> : IDisposable
    where T : ScreenView
{
    public MemoriesRig()
    {
        Rig = new ScreenRig<T>(BuiltContent.Folder);
        var load = Rig.Content.LoadChapterAsync("boot");
        Assert.True(Rig.WaitReal(() => load.IsCompleted && !Rig.Game.Engine.IsLoadingBootData), "boot did not load");
        Rig.Game.Get<UguiGallery>().GameObject.SetActive(true);
    }

    public ScreenRig<T> Rig { get; }

    public T Screen => Rig.Screen;

    public ParamStore Params => Rig.Content.Params;

    public GameScene Game => Rig.Game;

    /// <summary>
    /// Asserts the write, so a mistyped table or row fails here and not later as a missing item.
    /// </summary>
    public void Obtain(string table, string row) => Assert.True(Params.TrySetBool($"{table}[{row}].get", true));

    public bool WaitReal(Func<bool> condition) => Rig.WaitReal(condition);

    public void Dispose() => Rig.Dispose();
}
