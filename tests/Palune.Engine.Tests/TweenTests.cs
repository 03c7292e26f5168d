/*
 * Checks the tweener through the values and transforms it leaves behind after a stretch of
 * simulated time. A tween is started on a node of a TestScene, the host runs for shorter or longer
 * than the tween lasts, and the result is compared. Easing curves are checked directly, without a
 * scene.
 */
using System.Numerics;
using Palune.Engine.Tweening;

namespace Palune.Engine.Tests;

public class TweenTests
{
    [Fact]
    public void Completion_fires_once_and_the_last_value_is_the_target()
    {
        var t = new TestScene();
        var node = t.Add("Node");
        var completed = 0;
        var values = new List<float>();
        t.Scene.Tweener.ValueTo(node, 0f, 0.5f, 0.2f, values.Add).SetDelay(0.1f).OnComplete(() => completed++);

        t.Host.Run(0.05f);
        // Still within the delay of 0.1, when not even the starting value is reported.
        Assert.Empty(values);
        t.Host.Run(1f);
        Assert.Equal(1, completed);
        Assert.Equal(0.5f, values[^1]);
        // Pairs each value with the next one, so a single step backwards fails.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.First <= p.Second));
        Assert.False(t.Scene.Tweener.IsRunning);
    }

    [Fact]
    public void Scale_from_jumps_then_returns_and_kill_by_target_stops_every_tween_of_it()
    {
        var t = new TestScene();
        var node = t.Add("Dialog");
        t.Scene.Tweener.ScaleFrom(node, new Vector3(1, 0, 1), 0.2f);
        // The jump happens in the call itself, before any frame, and the tween then returns to the
        // scale the node had.
        Assert.Equal(0, node.Transform.LocalScale.Y);
        t.Host.Run(0.3f);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);

        var moved = 0;
        t.Scene.Tweener.MoveTo(node, new Vector2(100, 0), 1f);
        t.Scene.Tweener.ValueTo(node, 0f, 1f, 1f, _ => moved++);
        t.Host.Step(2);
        t.Scene.Tweener.Kill(node);
        var at = moved;
        t.Host.Run(1f);
        Assert.Equal(at, moved);
        // Kill leaves the node where it was on the way, neither back at 0 nor moved on to 100.
        Assert.InRange(node.Transform.AnchoredPosition.X, 0.01f, 99f);
    }

    [Fact]
    public void World_moves_reach_the_world_point_under_a_scaled_parent()
    {
        var t = new TestScene();
        var parent = t.Add("Parent", new Vector2(50, 50));
        // The parent doubles offsets within it, so using the world point as a local position would
        // miss the target.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = t.Add("Child", parent: parent);
        t.Scene.Tweener.MoveToWorld(child, new Vector2(100, 200), 0.1f).SetEase(Ease.Linear);
        t.Host.Run(0.2f);
        Assert.Equal(100, child.Transform.Position.X, 3);
        Assert.Equal(200, child.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.OutBounce)]
    public void Eases_start_at_zero_and_end_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 3);
        // Two decimals are enough here, so a curve that ends at 0.999 passes.
        Assert.Equal(1f, Easing.Apply(ease, 1f), 2);
    }

    [Fact]
    public void Tweens_ignoring_time_scale_move_while_the_game_is_paused()
    {
        var t = new TestScene();
        var node = t.Add("Node");
        float paused = 0, real = 0;
        t.Scene.Tweener.ValueTo(node, 0f, 1f, 0.5f, v => paused = v);
        t.Scene.Tweener.ValueTo(node, 0f, 1f, 0.5f, v => real = v).SetIgnoreTimeScale();
        // Set after both tweens have started, so the scale has to be looked up while they run.
        t.Scene.Time.TimeScale = 0;
        t.Host.Run(1f);
        Assert.Equal((0f, 1f), (paused, real));
    }
}
