/*
 * Covers the limits on failed logins, both over HTTP and directly on LoginThrottle. The HTTP tests
 * log in from several loopback addresses, to show that guesses from one address do not shut out
 * another and that failures past the per-user cap are answered late. The direct tests follow
 * single attempts: TryBegin returns one or null for a refusal, and the attempt is then marked
 * Failed or Succeeded, or just disposed.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using Palune.Server.Accounts;
using Palune.Server.Hosting;

namespace Palune.Server.Tests;

public sealed class LoginThrottleTests
{
    private const string Password = "PW2345AB";

    [Fact]
    public async Task Guesses_from_other_addresses_never_lock_the_owner_out()
    {
        await using var server = await TestServer.StartAsync();
        var user = Records.SignUpUser();
        Assert.Null(await server.Client().SignUpAsync(user));
        var attacker = server.HttpFrom("127.0.0.2");
        // The loop takes its count from the default limits, so the test follows a change of the
        // default.
        var defaults = new LoginLimits();
        for (var i = 0; i < defaults.FailuresPerUserAndAddress; i++)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, await LogInAsync(attacker, user.UserName!, $"GUESS{i:D3}"));
        }

        // The guessing address is refused even when it guesses right; the owner's address is untouched.
        Assert.Equal(HttpStatusCode.TooManyRequests, await LogInAsync(attacker, user.UserName!, Password));
        Assert.Equal(HttpStatusCode.OK, await LogInAsync(server.Http(), user.UserName!, Password));
        // A wrong password from the owner's address is answered as an ordinary failure and not as
        // too many requests: the other address's failures were not counted against it.
        Assert.Equal(HttpStatusCode.Unauthorized, await LogInAsync(server.Http(), user.UserName!, "OWNERTYPO"));
    }

    [Fact]
    public async Task Past_the_per_user_cap_failures_are_answered_late_and_a_right_password_is_not()
    {
        // Well above what a right password's hashing takes on a loaded machine, so the two cannot be confused.
        var slowed = TimeSpan.FromSeconds(5);
        await using var server = await TestServer.StartAsync(configure: o => o with
        {
            RateLimits = new RateLimitSettings { Logins = new LoginLimits { FailuresPerUserAndAddress = 2, FailuresPerUser = 3, SlowedFailure = slowed } },
        });
        var user = Records.SignUpUser();
        Assert.Null(await server.Client().SignUpAsync(user));
        var first = server.HttpFrom("127.0.0.2");
        var second = server.HttpFrom("127.0.0.3");
        // Two failures fill the first address's cap of 2, and the third, from the second address,
        // brings the user to the cap of 3. GUESS004 is only the second failure from its address,
        // so it is still checked and answered 401, but late.
        Assert.Equal(HttpStatusCode.Unauthorized, await LogInAsync(first, user.UserName!, "GUESS001"));
        Assert.Equal(HttpStatusCode.Unauthorized, await LogInAsync(first, user.UserName!, "GUESS002"));
        Assert.Equal(HttpStatusCode.Unauthorized, await LogInAsync(second, user.UserName!, "GUESS003"));

        var clock = Stopwatch.StartNew();
        Assert.Equal(HttpStatusCode.Unauthorized, await LogInAsync(second, user.UserName!, "GUESS004"));
        Assert.True(clock.Elapsed >= slowed, $"the failure past the cap took {clock.Elapsed}");

        clock.Restart();
        // Comes from an address without failures, so only the per-user cap could slow it down.
        Assert.Equal(HttpStatusCode.OK, await LogInAsync(server.Http(), user.UserName!, Password));
        Assert.True(clock.Elapsed < slowed, $"the right password took {clock.Elapsed}");
    }

    [Fact]
    public void Tries_come_back_when_the_window_ends_or_the_password_was_right()
    {
        var time = new ManualTime(DateTimeOffset.UtcNow);
        var throttle = new LoginThrottle(new LoginLimits { FailuresPerUserAndAddress = 2 }, time);
        Fail(throttle, "a", "10.0.0.1");
        Fail(throttle, "a", "10.0.0.1");
        Assert.Null(throttle.TryBegin("a", "10.0.0.1"));
        // The cap belongs to user and address together: another user at the same address is still
        // let in.
        Assert.NotNull(Settled(throttle.TryBegin("b", "10.0.0.1")));

        // The move of 61 seconds ends the window; otherwise TryBegin would return null and the
        // next Fail would throw.
        time.Now += TimeSpan.FromSeconds(61);
        Fail(throttle, "a", "10.0.0.1");
        using (var right = throttle.TryBegin("a", "10.0.0.1"))
        {
            // Success clears the failure counted just before it. Without that, the next failure
            // would be the second of 2 and the last TryBegin would be refused.
            right!.Succeeded();
        }

        Fail(throttle, "a", "10.0.0.1");
        Assert.NotNull(Settled(throttle.TryBegin("a", "10.0.0.1")));
    }

    [Fact]
    public void Attempts_in_flight_hold_their_place_until_settled_or_dropped()
    {
        var throttle = new LoginThrottle(new LoginLimits { FailuresPerUserAndAddress = 2 }, TimeProvider.System);
        var one = throttle.TryBegin("a", "10.0.0.1");
        var two = throttle.TryBegin("a", "10.0.0.1");
        Assert.NotNull(one);
        Assert.NotNull(two);
        // Nothing has failed yet; the two open attempts alone fill the cap of 2.
        Assert.Null(throttle.TryBegin("a", "10.0.0.1"));

        // A check that never finished (the database failed) gives its place back.
        two!.Dispose();
        one!.Failed();
        // The failed attempt keeps one place and this one takes the place the disposed attempt
        // gave back, so the next is refused.
        using var three = throttle.TryBegin("a", "10.0.0.1");
        Assert.NotNull(three);
        Assert.Null(throttle.TryBegin("a", "10.0.0.1"));
    }

    private static void Fail(LoginThrottle throttle, string user, string address)
    {
        using var attempt = throttle.TryBegin(user, address);
        attempt!.Failed();
    }

    /// <summary>
    /// Gives the place back and returns the disposed attempt only so the caller can check it for
    /// null.
    /// </summary>
    private static LoginAttempt? Settled(LoginAttempt? attempt)
    {
        attempt?.Dispose();
        return attempt;
    }

    private static async Task<HttpStatusCode> LogInAsync(HttpClient http, string userName, string password)
    {
        using var body = new StringContent(JsonSerializer.Serialize(new { userName, password }), Encoding.UTF8, "application/json");
        using var response = await http.PostAsync("v1/login", body);
        return response.StatusCode;
    }
}
