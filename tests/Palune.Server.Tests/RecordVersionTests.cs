/*
 * Tests optimistic versioning of saves, mostly through the real client and on each storage that
 * Storages.All lists. Sign-up gives version 1, and each stored save raises it by one; a save based
 * on an older version is refused, and one without a version is stored regardless. One test plays
 * this through step by step with two devices, one sends malformed versions as raw JSON, and one
 * lets two devices race.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Palune.Backend;

namespace Palune.Server.Tests;

/// <summary>Saves carry the version they were based on; the server stores a save only while that is still its own.</summary>
public sealed class RecordVersionTests
{
    [Theory]
    [MemberData(nameof(Storages.All), MemberType = typeof(Storages))]
    public async Task A_stale_save_is_refused_with_its_code_and_a_current_or_version_less_one_is_stored(StorageKind storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var phone = server.Client();
        var user = Records.SignUpUser();
        Assert.Null(await phone.SignUpAsync(user));
        Assert.Equal(1, user.Version);
        var tablet = server.Client();
        Assert.Null(await tablet.LogInAsync(user.UserName!, "PW2345AB"));
        Assert.Equal(1, tablet.CurrentUser!.Version);

        tablet.CurrentUser.Set("NickName", "tablet");
        Assert.Null(await tablet.SaveAsync(baseVersion: 1));
        // The client takes over the version the server answered with, so it can serve as the base
        // of the next save.
        Assert.Equal(2, tablet.CurrentUser.Version);

        // The phone still bases on 1: refused, with the conflict's own code, and the tablet's save is untouched.
        user.Set("NickName", "phone");
        var stale = await phone.SaveAsync(baseVersion: 1);
        Assert.Equal(BackendErrorKind.StaleRecord, stale?.Kind);
        Assert.Equal("E409002", stale?.Code);
        // Fetches again, so the next check compares the server's record and not the tablet's local
        // copy.
        Assert.Null(await tablet.FetchAsync());
        Assert.Equal(RecordValue.Of("tablet"), tablet.CurrentUser["NickName"]);

        // Based on what the server has now, the same save goes through.
        Assert.Null(await phone.SaveAsync(baseVersion: 2));
        Assert.Equal(3, user.Version);

        // A client from before versions sends none: its save wins over whatever is stored, as it always did.
        tablet.CurrentUser.Set("NickName", "old client");
        Assert.Null(await tablet.SaveAsync());
        Assert.Equal(4, tablet.CurrentUser.Version);
        // A fresh client has no local state, so what it sees after login comes from the server.
        var check = server.Client();
        Assert.Null(await check.LogInAsync(user.UserName!, "PW2345AB"));
        Assert.Equal(RecordValue.Of("old client"), check.CurrentUser!["NickName"]);
        Assert.Equal(4, check.CurrentUser.Version);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("\"2\"")]
    [InlineData("true")]
    public async Task A_base_version_that_is_not_a_whole_number_is_refused_as_a_bad_field(string baseVersion)
    {
        await using var server = await TestServer.StartAsync();
        var http = server.Http();
        var signUp = await http.PostAsJsonAsync("v1/users", new { userName = Records.NewUserName(), password = "PW2345AB", fields = new { } });
        var token = (await signUp.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("sessionToken").GetString();

        // The body is written by hand so that the wrong kinds of value reach the server as they
        // are: a fraction, a quoted number and a boolean.
        using var request = new HttpRequestMessage(HttpMethod.Put, "v1/users/me")
        {
            Content = new StringContent($"{{\"baseVersion\":{baseVersion},\"fields\":{{\"NickName\":\"x\"}}}}", System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Palune-Session", token);
        using var answer = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal("E400002", (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString());
    }

    [Theory]
    [MemberData(nameof(Storages.All), MemberType = typeof(Storages))]
    public async Task Of_two_saves_based_on_the_same_version_exactly_one_is_stored(StorageKind storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var user = Records.SignUpUser();
        Assert.Null(await server.Client().SignUpAsync(user));
        var devices = Enumerable.Range(0, 2).Select(_ => server.Client()).ToArray();
        foreach (var device in devices)
        {
            Assert.Null(await device.LogInAsync(user.UserName!, "PW2345AB"));
        }

        // Each round both devices save at the same moment on the version the last round left.
        long version = 1;
        // The outcome of a race depends on timing, so it is repeated; the version goes from 1 to
        // 16 over the 15 rounds.
        for (var round = 0; round < 15; round++)
        {
            for (var d = 0; d < devices.Length; d++)
            {
                devices[d].CurrentUser!.Set("NickName", $"device {d} round {round}");
            }

            // Holds each task until both are ready, so the saves start as close together as
            // possible.
            using var start = new Barrier(devices.Length);
            // Both saves use the same base, and it is kept for the check after version has moved
            // on.
            var based = version;
            var saves = devices.Select(device => Task.Run(async () =>
            {
                start.SignalAndWait();
                return await device.SaveAsync(based);
            })).ToArray();
            var errors = await Task.WhenAll(saves);

            // Fails unless just one save came back without an error, and returns that device's
            // index; with two devices, 1 - winner is the loser.
            var winner = Assert.Single(Enumerable.Range(0, devices.Length), d => errors[d] is null);
            Assert.Equal(BackendErrorKind.StaleRecord, errors[1 - winner]?.Kind);
            // The next round bases on the winner's version. The loser passes it too, so it
            // competes again although its own save was refused.
            version = devices[winner].CurrentUser!.Version!.Value;
            Assert.Equal(based + 1, version);

            var check = server.Client();
            Assert.Null(await check.LogInAsync(user.UserName!, "PW2345AB"));
            // The stored text must be the winner's; a refused save that was written anyway would
            // show here.
            Assert.Equal(RecordValue.Of($"device {winner} round {round}"), check.CurrentUser!["NickName"]);
        }
    }
}
