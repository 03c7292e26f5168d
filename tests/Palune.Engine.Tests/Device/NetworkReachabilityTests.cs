/*
 * Tests the cached reachability answer with a scripted probe and a hand-moved clock, so no real
 * waiting or network is involved, and the TCP probe against a real loopback port.
 */
using System.Net;
using System.Net.Sockets;
using Palune.Engine.Device;

namespace Palune.Engine.Tests.Device;

public sealed class NetworkReachabilityTests
{
    private sealed class ScriptedProbe : IReachabilityProbe
    {
        private readonly Queue<bool> _answers;

        public ScriptedProbe(params bool[] answers) => _answers = new Queue<bool>(answers);

        public int Calls { get; private set; }

        /// <summary>
        /// Each call uses up one answer, and one call too many throws on the empty queue.
        /// </summary>
        public Task<bool> ProbeAsync(CancellationToken cancellationToken)
        {
            Calls++;
            return Task.FromResult(_answers.Dequeue());
        }
    }

    private sealed class ManualTime : TimeProvider
    {
        public long Ticks { get; set; }

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so the test can add TimeSpan ticks straight
        /// to the clock.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Ticks;
    }

    [Fact]
    public async Task Answers_are_cached_for_the_cache_time_then_probed_again()
    {
        var probe = new ScriptedProbe(false, true);
        var time = new ManualTime();
        var reachability = new NetworkReachability(probe, TimeSpan.FromSeconds(5), time);

        Assert.False(await reachability.CheckAsync());
        time.Ticks += TimeSpan.FromSeconds(4).Ticks;
        // Four seconds in, the five-second answer still holds, and the call count shows that
        // reading it did not probe.
        Assert.False(reachability.IsReachable);
        Assert.Equal(1, probe.Calls);

        // Now six seconds after the first probe, past the cache time.
        time.Ticks += TimeSpan.FromSeconds(2).Ticks;
        Assert.True(await reachability.CheckAsync());
        Assert.Equal(2, probe.Calls);
    }

    [Fact]
    public async Task Tcp_probe_sees_a_listening_port_and_a_closed_one()
    {
        // Port 0 lets the system pick a free port, which is read back before the listener stops.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;

        Assert.True(await new TcpReachabilityProbe(new Uri($"http://127.0.0.1:{port}/")).ProbeAsync(CancellationToken.None));
        listener.Stop();
        Assert.False(await new TcpReachabilityProbe(new Uri($"http://127.0.0.1:{port}/"), TimeSpan.FromSeconds(1)).ProbeAsync(CancellationToken.None));
    }
}
