/*
 * Tests account handling between the backend client and a real test server: sign-up, login, save,
 * fetch and delete. Theories run once for each storage kind in Storages.All, so the storages must
 * behave alike. Each call to server.Client() plays a separate device with its own CurrentUser, and
 * client calls return null on success or a BackendError. To learn what the server really holds,
 * tests log in with a fresh client instead of trusting the object they sent.
 */
using Palune.Backend;

namespace Palune.Server.Tests;

public sealed class AccountFlowTests
{
    [Theory]
    [MemberData(nameof(Storages.All), MemberType = typeof(Storages))]
    public async Task What_one_device_saves_another_loads_with_the_same_kinds(StorageKind storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var first = server.Client();
        var user = Records.SignUpUser();
        Assert.Null(first.CurrentUser);

        Assert.Null(await first.SignUpAsync(user));
        // The client keeps the caller's own object as CurrentUser, so later changes to user are
        // what SaveAsync sends. The password is wiped from it after sign-up, which is why the
        // logins below spell it out.
        Assert.Same(user, first.CurrentUser);
        Assert.Null(user.Password);
        var created = Assert.NotNull(user.CreateDate);
        // The margin of a minute allows for a slow run but catches a creation date that is hours
        // behind, as from a local time taken for UTC.
        Assert.True(DateTimeOffset.UtcNow - created < TimeSpan.FromMinutes(1));

        // At sign-up LPN is a bool; the game saves it as a text later. Both must survive.
        var other = server.Client();
        Assert.Null(await other.LogInAsync(user.UserName!, "PW2345AB"));
        Assert.Equal(RecordValue.Of(true), other.CurrentUser!["LPN"]);
        Assert.Equal(RecordValue.Of(string.Empty), other.CurrentUser["HeroineFace"]);
        Assert.Equal(RecordValueKind.List, other.CurrentUser["ItemList"]!.Kind);

        Records.FillGameState(user, seed: 7);
        Assert.Null(await first.SaveAsync());

        var third = server.Client();
        Assert.Null(await third.LogInAsync(user.UserName!, "PW2345AB"));
        var loaded = third.CurrentUser!;
        // Comparing the names first catches fields that were lost or added, which the loop over
        // the sent names alone would not notice. The loop then shows which value differs.
        Assert.Equal(user.FieldNames, loaded.FieldNames);
        foreach (var name in user.FieldNames)
        {
            Assert.Equal(user[name], loaded[name]);
        }

        // LPN was the bool true at sign-up and is now the text "True": the later save must replace
        // the kind of the value as well.
        Assert.Equal(RecordValue.Of("True"), loaded["LPN"]);
        Assert.Equal(created, loaded.CreateDate);
        Assert.Equal(RecordJson.Encode(user), RecordJson.Encode(loaded));
    }

    [Theory]
    [MemberData(nameof(Storages.All), MemberType = typeof(Storages))]
    public async Task A_token_reaches_only_its_own_account(StorageKind storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var alice = server.Client();
        var bob = server.Client();
        var aliceUser = Records.SignUpUser();
        var bobUser = Records.SignUpUser();
        Assert.Null(await alice.SignUpAsync(aliceUser));
        Assert.Null(await bob.SignUpAsync(bobUser));
        // Taken after sign-up, so that it includes what the server added to the record, such as
        // the creation date.
        var bobBefore = RecordJson.Encode(bobUser);

        aliceUser.Set("NickName", "changed by alice");
        Assert.Null(await alice.SaveAsync());
        // Fetching replaces the local state with the server's, so the next assertion checks the
        // stored value and not the one just set in memory.
        Assert.Null(await alice.FetchAsync());
        Assert.Equal(RecordValue.Of("changed by alice"), alice.CurrentUser!["NickName"]);
        Assert.Null(await alice.DeleteAsync());

        var check = server.Client();
        Assert.Null(await check.LogInAsync(bobUser.UserName!, "PW2345AB"));
        Assert.Equal(bobBefore, RecordJson.Encode(check.CurrentUser!));
        // Bob's earlier token must still work after Alice's account is gone.
        Assert.Null(await bob.FetchAsync());
    }

    [Theory]
    [MemberData(nameof(Storages.All), MemberType = typeof(Storages))]
    public async Task A_deleted_account_logs_in_as_a_wrong_password_and_its_token_is_dead(StorageKind storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var device = server.Client();
        var oldDevice = server.Client();
        var user = Records.SignUpUser();
        Assert.Null(await device.SignUpAsync(user));
        // The second device needs its own login before the deletion, so that it holds a token that
        // was once valid.
        Assert.Null(await oldDevice.LogInAsync(user.UserName!, "PW2345AB"));

        Assert.Null(await device.DeleteAsync());
        Assert.Null(device.CurrentUser);

        var login = await server.Client().LogInAsync(user.UserName!, "PW2345AB");
        // The error is the same as for a wrong password, so a caller cannot tell from it that the
        // account was deleted.
        Assert.Equal(BackendErrorKind.IncorrectPassword, login?.Kind);
        // The old device still believes it is logged in, and its dead token is refused as
        // IncorrectHeader. The device that deleted the account has no current user any more and
        // gets the not-logged-in code instead.
        Assert.Equal(BackendErrorKind.IncorrectHeader, (await oldDevice.SaveAsync())?.Kind);
        Assert.Equal(BackendError.NotLoggedInCode, (await device.DeleteAsync())?.Code);
    }

    [Theory]
    [MemberData(nameof(Storages.All), MemberType = typeof(Storages))]
    public async Task A_taken_user_name_is_refused_and_the_first_account_is_untouched(StorageKind storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var name = Records.NewUserName();
        Assert.Null(await server.Client().SignUpAsync(Records.SignUpUser(name)));

        var second = server.Client();
        // A password different from the first account's lets the last two logins show whose data
        // was kept: the old password must work and the new one must not.
        var copy = Records.SignUpUser(name, password: "OTHERPW9");
        copy.Set("NickName", "intruder");
        var error = await second.SignUpAsync(copy);

        Assert.Equal(BackendErrorKind.Duplication, error?.Kind);
        Assert.Null(second.CurrentUser);
        var owner = server.Client();
        Assert.Null(await owner.LogInAsync(name, "PW2345AB"));
        Assert.Equal(RecordValue.Of("ヒロイン"), owner.CurrentUser!["NickName"]);
        Assert.Equal(BackendErrorKind.IncorrectPassword, (await server.Client().LogInAsync(name, "OTHERPW9"))?.Kind);
    }

    [Theory]
    [MemberData(nameof(Storages.All), MemberType = typeof(Storages))]
    public async Task Records_survive_a_restart_and_migrations_run_once(StorageKind storage)
    {
        // The test holds the folder and the database name itself, because both have to outlive the
        // first server and be passed to the second.
        var folder = new TempFolder();
        var first = await TestServer.StartAsync(storage, folder: folder);
        var database = first.Database;
        var user = Records.SignUpUser();
        Assert.Null(await first.Client().SignUpAsync(user));
        // Stops just the running server, so the next one finds the stored data in place.
        await first.Running.DisposeAsync();

        // This start meets storage that is already set up; it has to succeed and leave the account
        // as it was.
        await using var second = await TestServer.StartAsync(storage, database: database, folder: folder);
        var client = second.Client();
        Assert.Null(await client.LogInAsync(user.UserName!, "PW2345AB"));
        Assert.Equal(RecordJson.Encode(user), RecordJson.Encode(client.CurrentUser!));
    }

    [PostgresFact]
    public async Task Two_server_instances_share_one_postgres_database()
    {
        await using var one = await TestServer.StartAsync(StorageKind.Postgres);
        // Naming the first server's database makes both use the same one. With await using, the
        // second server is disposed before the first.
        await using var two = await TestServer.StartAsync(StorageKind.Postgres, database: one.Database);
        var user = Records.SignUpUser();
        var writer = one.Client();
        Assert.Null(await writer.SignUpAsync(user));

        var reader = two.Client();
        Assert.Null(await reader.LogInAsync(user.UserName!, "PW2345AB"));
        reader.CurrentUser!.Set("Tutor", 3);
        Assert.Null(await reader.SaveAsync());
        // The writer holds its own copy in memory, so the reader's change becomes visible to it
        // through a fetch. Its token, issued by the first server, must also survive the login on
        // the second.
        Assert.Null(await writer.FetchAsync());
        Assert.Equal(RecordValue.Of(3), writer.CurrentUser!["Tutor"]);
    }
}
