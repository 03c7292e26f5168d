/*
 * Checks how a BackendCall behaves when a coroutine yields it. Caller waits on the call and then
 * runs a callback, while the call drives an inner routine that either reports errors (Fails) or
 * runs until it is stopped (Endless). Frames pass only when a test steps the headless host, so
 * each test decides how far both routines get.
 */
using System.Collections;
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.Hosting;
using Palune.Game.Account;

namespace Palune.Game.Tests.Account;

public class BackendCallTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_routine_reads_the_first_error_after_the_call_while_the_handler_hears_each_one()
    {
        var heard = new List<string>();
        var call = new BackendCall(report => Fails(report, "E1", "E2"), e => heard.Add(e.Code));
        BackendCall? seenAfterwards = null;
        Owner().StartCoroutine(Caller(call, () => seenAfterwards = call));
        // Fails waits a frame before each of its two codes; four steps leave room for both reports
        // and for Caller to resume.
        _host.Step(4);

        Assert.Same(call, seenAfterwards);
        Assert.True(call is { IsDone: true, Failed: true });
        Assert.Equal("E1", call.Error!.Code);
        Assert.Equal(["E1", "E2"], heard);
    }

    [Fact]
    public void A_stopped_routine_ends_the_call_s_own_routine_so_its_cleanup_runs()
    {
        var cleaned = false;
        var call = new BackendCall(_ => Endless(() => cleaned = true), _ => { });
        var owner = Owner();
        var routine = owner.StartCoroutine(Caller(call, () => { }));
        _host.Step(2);
        // Endless leaves its loop only when its enumerator is disposed, so cleaned turns true only
        // if stopping the outer routine reaches the nested one.
        owner.StopCoroutine(routine);

        Assert.True(cleaned);
        Assert.False(call.IsDone);
        Assert.False(call.Failed);
    }

    private static IEnumerator Caller(BackendCall call, Action after)
    {
        yield return call;
        after();
    }

    private static IEnumerator Fails(Action<BackendError> report, params string[] codes)
    {
        foreach (var code in codes)
        {
            yield return null;
            report(new BackendError(BackendErrorKind.Network, code, code));
        }
    }

    private static IEnumerator Endless(Action cleanup)
    {
        try
        {
            while (true)
            {
                yield return null;
            }
        }
        finally
        {
            cleanup();
        }
    }

    private Component Owner() => _host.Scene.Canvas.AddChild(new GameObject("Owner")).AddComponent<Marker>();

    private sealed class Marker : Component
    {
    }
}
