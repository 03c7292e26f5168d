/*
 * Covers the parts of UserAuth around sign-up and syncing: error texts, account deletion,
 * generated credentials, the single-instance rule and push logging. The tests that need UserAuth
 * build a DeviceRig against the class's shared server and drive it through coroutines or events.
 * The server lives for the whole class, so tests create accounts with generated names and do not
 * rely on an empty database.
 */
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Game.Account;

namespace Palune.Game.Tests.Account;

public sealed class UserAuthServiceTests : IClassFixture<BackendFixture>
{
    private readonly BackendFixture _backend;

    public UserAuthServiceTests(BackendFixture backend) => _backend = backend;

    /// <summary>
    /// The kind normally picks the text key, but StorageUnavailable ends up with its code, E503001,
    /// as the key. Other falls back to the network text whether its code is filled or empty. Key
    /// spellings such as DUPPLICATION_ERROR must match the text table exactly.
    /// </summary>
    [Theory]
    [InlineData(BackendErrorKind.IncorrectPassword, "E401002", "INCORRECT_PASSWORD")]
    [InlineData(BackendErrorKind.Duplication, "E409001", "DUPPLICATION_ERROR")]
    [InlineData(BackendErrorKind.InvalidFormat, "E413001", "INVALID_FORMAT")]
    [InlineData(BackendErrorKind.RequestOverload, "E429001", "REQUEST_OVERLOAD")]
    [InlineData(BackendErrorKind.StorageUnavailable, "E503001", "E503001")]
    [InlineData(BackendErrorKind.IncorrectHeader, "E401001", "INCORRECT_HEADER")]
    [InlineData(BackendErrorKind.Network, "NetworkError", "NetworkError")]
    [InlineData(BackendErrorKind.Other, "E500001", "NetworkError")]
    [InlineData(BackendErrorKind.Other, "", "NetworkError")]
    public void Each_error_kind_has_its_text(BackendErrorKind kind, string code, string textKey)
    {
        using var device = new DeviceRig(_backend);

        // The expected side goes through the same text table, so the test fixes the key and leaves
        // the wording free to change.
        Assert.Equal(device.Engine.Texts.GetOrKey(textKey), device.Auth.GetErrorMessageFromEroorCode(new BackendError(kind, code, "m")));
    }

    [Fact]
    public void Deleting_needs_a_user_and_a_deleted_account_then_reads_as_a_wrong_password()
    {
        using var device = new DeviceRig(_backend);
        device.Run(device.Auth.DeleteUserAsyncCoroutine);
        var notLoggedIn = Assert.Single(device.Errors);
        // With no user the routine reports an error whose Message is already the text for the
        // player, so it is compared directly and not passed through the kind mapping.
        Assert.Equal(device.Engine.Texts.GetOrKey("NotLoggedin"), notLoggedIn.Message);
        device.Errors.Clear();

        device.Run(e => device.Auth.AutoSignUpCoroutine("name", e));
        // Read before the deletion, so the login below tries the deleted account's own pair
        // whatever deletion does to the parameters.
        var (user, password) = (device.Params.GetString("NCMBUserName"), device.Params.GetString("NCMBPassword"));
        device.Run(device.Auth.DeleteUserAsyncCoroutine);
        Assert.Empty(device.Errors);
        Assert.False(device.Auth.HasCurrentUser);

        device.Run(e => device.Auth.LogInCoroutine(user, password, e));
        var gone = Assert.Single(device.Errors);
        // A deleted account gives the same kind as a bad password, so the player cannot tell the
        // two apart from the message.
        Assert.Equal(BackendErrorKind.IncorrectPassword, gone.Kind);
        Assert.Equal(device.Engine.Texts.GetOrKey("INCORRECT_PASSWORD"), device.Auth.GetErrorMessageFromEroorCode(gone));
    }

    [Fact]
    public void Generated_texts_follow_the_character_rules()
    {
        // The same GUID must give the same text each time. The flag only changes case here: ZmFk
        // at the end becomes ZMFK.
        Assert.Equal("MGY4ZMFK", CredentialText.GenerateRandomAlphanumeric(8, true, () => Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e")));
        Assert.Equal("MGY4ZmFk", CredentialText.GenerateRandomAlphanumeric(8, false, () => Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e")));
        // Random GUIDs probe the rules that a fixed sample cannot: each character stays in the
        // alphabet, and positions 0 and 4 of a name hold only M, N, Y or Z, as M and Z do in the
        // sample above. Passwords are held to length and alphabet only.
        for (var i = 0; i < 2000; i++)
        {
            var name = CredentialText.GenerateRandomAlphanumeric(8, true);
            Assert.All(name, c => Assert.Contains(c, CredentialText.Alphabet));
            Assert.Contains(name[0], "MNYZ");
            Assert.Contains(name[4], "MNYZ");
            var password = CredentialText.GeneratePassword(8);
            Assert.Equal(8, password.Length);
            Assert.All(password, c => Assert.Contains(c, CredentialText.Alphabet));
        }
    }

    [Fact]
    public void A_second_instance_in_the_same_run_removes_itself()
    {
        using var device = new DeviceRig(_backend);
        var holder = device.Host.Scene.Add(new GameObject("Late"));
        var second = holder.AddComponent(new UserAuth());
        // The newcomer gets one frame to notice the first instance and remove itself; the first
        // must stay the one that scene searches find.
        device.Host.Step();

        Assert.Null(holder.GetComponent<UserAuth>());
        Assert.Same(device.Auth, device.Host.Scene.FindObjectOfType<UserAuth>());
        Assert.NotSame(device.Auth, second);
    }

    [Fact]
    public void Push_results_are_only_logged_while_enabled()
    {
        var push = new ScriptedPush();
        using var device = new DeviceRig(_backend, push: push);

        push.Fail("no token");
        push.Succeed();
        push.Receive();
        // Disabling has to cut the link to the push events, so the failure raised next must leave
        // no log line.
        device.Auth.Enabled = false;
        push.Fail("after");

        Assert.True(device.Log.Contains("OnRegistrationFailed:no token"));
        Assert.True(device.Log.Contains("OnRegistrationSucceeded"));
        Assert.True(device.Log.Contains("OnNotificationReceived"));
        Assert.False(device.Log.Contains("OnRegistrationFailed:after"));
    }

    /// <summary>
    /// Raises each event at once on the test's thread, so the log can be checked without stepping a
    /// frame. Without a subscriber, raising does nothing.
    /// </summary>
    private sealed class ScriptedPush : IPushNotifications
    {
        public event Action? RegistrationSucceeded;

        public event Action<string>? RegistrationFailed;

        public event Action<PushNotification>? NotificationReceived;

        public void Succeed() => RegistrationSucceeded?.Invoke();

        public void Fail(string message) => RegistrationFailed?.Invoke(message);

        public void Receive() => NotificationReceived?.Invoke(new PushNotification("t", "m"));
    }
}
