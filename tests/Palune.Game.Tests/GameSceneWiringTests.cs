/*
 * Checks how view fields that refer to other objects get filled. The first test builds the whole
 * game scene through a ScreenRig and compares chosen fields with the views they must hold. The
 * second hands a few named candidates to a small nested screen, so that matches, ambiguities and
 * gaps can be told apart field by field.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Home;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;
using Palune.Game.Ui;

namespace Palune.Game.Tests;

public sealed class GameSceneWiringTests
{
    [Fact]
    public void Every_reference_a_view_declares_is_filled_when_the_whole_scene_is_built()
    {
        using var rig = new ScreenRig<UguiTitle>();
        var game = rig.Game;

        Assert.Empty(game.WiringProblems);
        Assert.Empty(game.UnsetReferences());

        // Fields of a broad type are decided by name: the wrong view of the right type would go unnoticed otherwise.
        Assert.Same(game.Get<UguiTitle>(), game.Get<UguiMyPage>().Title);
        Assert.Same(game.Get<UguiTitle>(), game.Get<UguiLoadWait>().title);
        Assert.Same(game.Get<UguiMyPage>(), game.Get<UguiMainGame>().myPage);
        Assert.Same(game.Get<UguiMyPage>(), game.Get<UguiSetDeviseCode>().myPage);
        Assert.Same(game.Wait, game.Get<UguiTitle>().Wait);
        // Each check view has to share the input of its own entry view, so the two pairs must not
        // be crossed.
        Assert.Same(game.Get<UguiNameInput>().inputField, game.Get<UguiNameCheck2>().inputField);
        Assert.Same(game.Get<UguiNameChange>().inputField, game.Get<UguiNameCheck>().inputField);
        Assert.Null(game.Get<UguiMainGame>().loadingIndicator);
    }

    [Fact]
    public void A_required_reference_left_empty_or_claimed_by_two_candidates_is_named_with_its_screen_and_field()
    {
        var scene = new Scene();
        var first = scene.Canvas.AddChild(new GameObject("First")).AddComponent<ScreenView>();
        var second = scene.Canvas.AddChild(new GameObject("Second")).AddComponent<ScreenView>();
        var screen = scene.Canvas.AddChild(new GameObject("Screen")).AddComponent<WiredScreen>();
        var candidates = new ReferenceCandidates();
        candidates.Add(first, "First");
        candidates.Add(second, "Second");
        candidates.AddNamedOnly(scene.Canvas, "cover");

        // ToList completes the filling before any field is inspected, even if problems are yielded
        // lazily.
        var problems = candidates.FillInto(screen).ToList();

        Assert.Equal(["WiredScreen.target: 2 candidates of ScreenView and none named target"], problems);
        Assert.Same(second, screen.second);
        Assert.Same(scene.Canvas, screen.cover);
        Assert.Null(screen.later);
        Assert.Null(screen.label);
        Assert.Equal(["WiredScreen.target", "WiredScreen.label"], ReferenceFields.UnsetIn(screen));
    }

    private sealed class WiredScreen : ScreenView
    {
        /// <summary>
        /// Two ScreenView candidates fit and neither is called target, so it is reported and left
        /// null, whereas second is settled by the name "Second", ignoring case.
        /// </summary>
        public ScreenView target = null!;
        public ScreenView second = null!;
        public GameObject cover = null!;
        public ScreenView? later = null;
        /// <summary>
        /// With no Text candidate this shows up only in UnsetIn, not among the problems.
        /// </summary>
        public Text label = null!;
        public string caption = "";
    }
}
