/*
 * Tests automatic sign-up against a real server: what it stores on the device, what it writes to
 * the new record and how it retries. Each test runs AutoSignUpCoroutine on a DeviceRig, and some
 * replace newGuid to fix or count the generated names. Separate BackendUser clients take names in
 * advance or log in afterwards, so results are read from the server and not from the device's own
 * memory. In these clients a null result from a call means success.
 */
using Palune.Backend;
using Palune.Engine.Device;
using Palune.Engine.Threading;
using Palune.Game.Account;

namespace Palune.Game.Tests.Account;

public sealed class UserAuthSignUpTests : IClassFixture<BackendFixture>
{
    private readonly BackendFixture _backend;

    public UserAuthSignUpTests(BackendFixture backend) => _backend = backend;

    [Fact]
    public async Task Sign_up_stores_the_credentials_and_writes_the_new_record_in_order()
    {
        using var device = new DeviceRig(_backend);

        device.Run(e => device.Auth.AutoSignUpCoroutine("ヒロイン", e));

        Assert.Empty(device.Errors);
        Assert.True(device.Auth.HasCurrentUser);
        var userName = device.Params.GetString("NCMBUserName");
        var password = device.Params.GetString("NCMBPassword");
        // Eight characters from the digits 2 to 5 and the capitals without O, P and S. A change to
        // the credential alphabet has to be made here too.
        Assert.Matches("^[2345ABCDEFGHIJKLMNQRTUVWXYZ]{8}$", userName);
        Assert.Matches("^[2345ABCDEFGHIJKLMNQRTUVWXYZ]{8}$", password);
        // A second store over the same data folder shows that the pair was written to disk and is
        // not just held by the rig's own store.
        var stored = new ProtectedStore(device.Data);
        Assert.Equal(userName, stored.GetString("NCMBUserName"));
        Assert.Equal(password, stored.GetString("NCMBPassword"));

        using var other = new BackendUser(new BackendOptions { BaseAddress = _backend.Url, AppKey = BackendFixture.AppKey }, new MainThreadQueue());
        Assert.Null(await other.LogInAsync(userName, password));
        var record = other.CurrentUser!;
        string[] scalars = ["NickName", "OS", "Device", "OSinDetail", "HeroineFace", "LPN", "HomeSelChar", "StorySelChar", "Tutor", "InTime", "FreeTicket", "MagicEnergy", "PaluneGet", "WabiCoinGet", "TwitterGet", "TutorOREI", "FreeCoin", "PayCoin"];
        // The comparison covers order as well as names: the 18 scalars come first, then the list
        // fields. A new sign-up field must be added here at the position where it is written.
        Assert.Equal(scalars.Concat(RecordFieldNames.SignUpLists()), record.FieldNames);
        Assert.Equal(RecordValue.Of("ヒロイン"), record["NickName"]);
        Assert.Equal(RecordValue.Of("other"), record["OS"]);
        // Sign-up leaves this empty, and an empty text loads as true, so a new player starts with
        // the face shown.
        Assert.Equal(RecordValue.Of(string.Empty), record["HeroineFace"]);
        // A boolean at sign-up, whereas a later full save writes this field as text such as
        // "False"; a reader of LPN meets both forms.
        Assert.Equal(RecordValue.Of(true), record["LPN"]);
        Assert.Equal(RecordValue.Of("Cedric"), record["HomeSelChar"]);
        Assert.Equal(RecordValue.Of(0), record["Tutor"]);
        Assert.Equal(RecordValue.Of("2026-12-24T09:30:15.250"), record["InTime"]);
        Assert.Equal(RecordValue.Of(5), record["FreeTicket"]);
        Assert.Equal(RecordValue.Of(100), record["MagicEnergy"]);
        Assert.Equal(RecordValue.Of(false), record["TutorOREI"]);
        Assert.All(RecordFieldNames.SignUpLists(), f => Assert.Empty(record[f]!.List!));
    }

    [Fact]
    public async Task Taken_names_are_retried_silently_and_one_account_with_one_credential_pair_results()
    {
        using var device = new DeviceRig(_backend);
        var guids = Enumerable.Range(0, 3).Select(_ => Guid.NewGuid()).ToArray();
        // Runs the generator that sign-up uses on a known GUID, so the test can work out each name
        // before the device asks for it.
        string NameOf(Guid g) => CredentialText.GenerateRandomAlphanumeric(8, true, () => g);
        using var squatter = new BackendUser(new BackendOptions { BaseAddress = _backend.Url, AppKey = BackendFixture.AppKey }, new MainThreadQueue());
        // Takes the first two names, so the device must fail twice as a duplicate and succeed with
        // the third.
        foreach (var taken in guids.Take(2))
        {
            var user = BackendUser.NewUser();
            user.UserName = NameOf(taken);
            user.Password = "SQUATTER";
            Assert.Null(await squatter.SignUpAsync(user));
        }

        var next = 0;
        // One GUID is drawn per attempt, so next ends at 3 for two refusals and one success. A
        // fourth draw would run past the array and throw.
        device.Auth.newGuid = () => guids[next++];
        device.Run(e => device.Auth.AutoSignUpCoroutine("name", e));

        Assert.Empty(device.Errors);
        Assert.Equal(3, next);
        Assert.Equal(NameOf(guids[2]), device.Params.GetString("NCMBUserName"));
        Assert.Equal(NameOf(guids[2]), new ProtectedStore(device.Data).GetString("NCMBUserName"));
        // The squatter's account still opens with its old password, so the retries did not touch
        // it; the next login shows that the saved password belongs to the third name.
        Assert.Null(await squatter.LogInAsync(NameOf(guids[0]), "SQUATTER"));
        Assert.Null(await squatter.LogInAsync(NameOf(guids[2]), device.Params.GetString("NCMBPassword")));
    }

    [Fact]
    public void A_second_sign_up_while_one_runs_makes_no_second_account()
    {
        using var device = new DeviceRig(_backend);
        var attempts = 0;
        device.Auth.newGuid = () =>
        {
            attempts++;
            return Guid.NewGuid();
        };

        // Both routines start before the test pumps any frame, so the second meets a sign-up still
        // in progress. It must end without drawing a name and without reporting an error.
        var first = device.Auth.StartCoroutine(device.Auth.AutoSignUpCoroutine("name", device.Errors.Add));
        var second = device.Auth.StartCoroutine(device.Auth.AutoSignUpCoroutine("name", device.Errors.Add));
        device.Pump(() => first.IsDone && second.IsDone);

        Assert.Equal(1, attempts);
        Assert.True(device.Auth.HasCurrentUser);
        Assert.Empty(device.Errors);
    }

    [Fact]
    public void Other_sign_up_failures_reach_the_handler_and_are_retried_with_a_new_name()
    {
        // A wrong application key refuses each attempt, whatever the name, so the routine does not
        // end by itself. The test therefore waits for three errors and stops it; Run would only
        // time out.
        using var device = new DeviceRig(_backend, appKey: "wrong-key");
        var names = new List<Guid>();
        device.Auth.newGuid = () =>
        {
            var g = Guid.NewGuid();
            names.Add(g);
            return g;
        };

        var routine = device.Auth.StartCoroutine(device.Auth.AutoSignUpCoroutine("name", device.Errors.Add));
        device.Pump(() => device.Errors.Count >= 3);
        device.Auth.StopCoroutine(routine);

        Assert.All(device.Errors, e => Assert.Equal(BackendErrorKind.IncorrectHeader, e.Kind));
        // At least three and not exactly three, since another name may already be drawn when the
        // routine is stopped.
        Assert.True(names.Distinct().Count() >= 3);
        Assert.False(device.Auth.HasCurrentUser);
        // Credentials may be kept only after a successful sign-up; a refused name must reach
        // neither the parameters nor the stored settings.
        Assert.Equal(string.Empty, device.Params.GetString("NCMBUserName"));
        Assert.False(new ProtectedStore(device.Data).HasKey("NCMBUserName"));
    }
}
