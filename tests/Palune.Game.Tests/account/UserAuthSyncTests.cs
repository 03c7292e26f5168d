/*
 * Tests how game parameters travel to the server record and back. SetAllItem copies parameters
 * into the logged-in user's record, SaveAsyncCurrentUserCoroutine sends it, LogInCoroutine fetches
 * it on another device and GetAllItem copies it into that device's parameters. Whole trips use two
 * DeviceRig instances with separate folders and one account, while finer rules call RecordReader
 * and RecordWriter directly on a record made by hand. The rules covered include the reset of
 * reading state, paid coins on a changed operating system, and lists that keep old entries.
 */
using Palune.Backend;
using Palune.Engine.Diagnostics;
using Palune.Game.Account;

namespace Palune.Game.Tests.Account;

public sealed class UserAuthSyncTests : IClassFixture<BackendFixture>
{
    private readonly BackendFixture _backend;

    public UserAuthSyncTests(BackendFixture backend) => _backend = backend;

    [Fact]
    public void What_one_device_saves_another_loads_and_the_reading_state_is_reset()
    {
        using var first = new DeviceRig(_backend);
        first.Run(e => first.Auth.AutoSignUpCoroutine("Alice", e));
        var p = first.Params;
        p.TrySetString("name", "Alice 2");
        p.TrySetBool("HeroineFace", false);
        p.TrySetBool("LocalPushNotification", false);
        p.TrySetString("HomeSelChar", "Ravel");
        p.TrySetString("StorySelChar", "Ravel");
        p.TrySetInt("Tutor", 6);
        p.TrySetString("InTime", "2026-12-24T09:00:00.000");
        p.TrySetInt("FreeTicket", 3);
        p.TrySetInt("MagicEnergy", 42);
        p.TrySetBool("PaluneGet", true);
        p.TrySetInt("ItemTbl[FreeCoin].count", 120);
        p.TrySetInt("ItemTbl[PayCoin].count", 30);
        // Gives each item its own count so that a shifted index would show: item12 gets 12 * 3 + 1
        // = 37, the value expected on the second device.
        for (var i = 0; i < 13; i++)
        {
            p.TrySetInt($"ItemTbl[item{i}].count", (i * 3) + 1);
        }

        p.TrySetString("PresentTbl[5].name", "<color=#c53d43>コイン</color>");
        p.TrySetString("PresentTbl[5].key", "FreeCoin");
        p.TrySetInt("PresentTbl[5].count", 50);
        p.TrySetString("PresentTbl[5].limit", "2027-01-24T09:00:00.000");
        p.TrySetInt("CharaTbl[Ravel].LP", 17);
        p.TrySetInt("CharaTbl[Ravel].Chapter", 4);
        p.TrySetInt("RavelTbl[3].get", 5);
        p.TrySetInt("RavelTbl[3].pay", 7);
        p.TrySetString("RavelTbl[3].JumpLabel", "Ravel3-3");
        p.TrySetInt("RavelTbl[P3].get", 1);
        p.TrySetInt("MagicEnergy4", 9);
        p.TrySetBool("VoiceTbl[RavelVoice1].get", true);
        p.TrySetBool("StoryTbl[CedricStory1].get", true);
        first.Engine.GalleryRecord.Open("Ravel_01b");

        // Copying comes before saving: SetAllItem changes only the record in memory, and the save
        // then sends it. In the other order the server would keep the sign-up values.
        first.Run(first.Auth.SetAllItem);
        first.Run(first.Auth.SaveAsyncCurrentUserCoroutine);
        Assert.Empty(first.Errors);
        var saved = first.Auth.CurrentUser!;
        Assert.Equal(13, saved["ItemList"]!.List!.Count);
        // Only present 5 was set here, yet each present list is written at its full length of 101,
        // so an entry's position can stand for its present.
        Assert.All(RecordFieldNames.PresentLists, l => Assert.Equal(101, saved[l.Field]!.List!.Count));
        Assert.Equal(5, saved["MagicEnergyList"]!.List!.Count);
        // This length follows the table and is no fixed number, so chapters may gain rows without
        // breaking the test.
        Assert.Equal(first.Params.FindTable("RavelTbl")!.Rows.Count, saved["RavelSelList"]!.List!.Count);
        Assert.Equal(["Ravel_01b"], saved["StillList"]!.List);
        Assert.Equal(RecordValue.Of("False"), saved["LPN"]);

        using var second = new DeviceRig(_backend);
        // Leaves the second device in the middle of a story, so the checks at the end can tell a
        // real reset from values that were at their defaults all along.
        second.Params.TrySetBool("ReSelect", true);
        second.Params.TrySetString("NowReadLabel", "Cedric2-1");
        second.Params.TrySetInt("TempLP", 3);
        second.Run(e => second.Auth.LogInCoroutine(first.Params.GetString("NCMBUserName"), first.Params.GetString("NCMBPassword"), e));
        second.Auth.GetAllItem();

        var q = second.Params;
        Assert.Empty(second.Errors);
        Assert.Equal("Alice 2", q.GetString("name"));
        Assert.False(q.GetBool("HeroineFace"));
        Assert.False(q.GetBool("LocalPushNotification"));
        Assert.Equal("Ravel", q.GetString("StorySelChar"));
        Assert.Equal(6, q.GetInt("Tutor"));
        Assert.Equal("2026-12-24T09:00:00.000", q.GetString("InTime"));
        Assert.Equal(3, q.GetInt("FreeTicket"));
        Assert.Equal(42, q.GetInt("MagicEnergy"));
        Assert.True(q.GetBool("PaluneGet"));
        Assert.Equal(120, q.GetInt("ItemTbl[FreeCoin].count"));
        Assert.Equal(30, q.GetInt("ItemTbl[PayCoin].count"));
        Assert.Equal(37, q.GetInt("ItemTbl[item12].count"));
        Assert.Equal("<color=#c53d43>コイン</color>", q.GetString("PresentTbl[5].name"));
        Assert.Equal(50, q.GetInt("PresentTbl[5].count"));
        Assert.Equal("2027-01-24T09:00:00.000", q.GetString("PresentTbl[5].limit"));
        Assert.Equal(17, q.GetInt("CharaTbl[Ravel].LP"));
        Assert.Equal(4, q.GetInt("CharaTbl[Ravel].Chapter"));
        Assert.Equal(5, q.GetInt("RavelTbl[3].get"));
        Assert.Equal(7, q.GetInt("RavelTbl[3].pay"));
        Assert.Equal("Ravel3-3", q.GetString("RavelTbl[3].JumpLabel"));
        Assert.Equal(1, q.GetInt("RavelTbl[P3].get"));
        Assert.Equal(9, q.GetInt("MagicEnergy4"));
        // The first device set only get, yet listen and read are true here: loading marks owned
        // voices and stories as already played, so they do not turn up as new. The gallery picture
        // below likewise counts as seen.
        Assert.True(q.GetBool("VoiceTbl[RavelVoice1].listen"));
        Assert.True(q.GetBool("StoryTbl[CedricStory1].read"));
        Assert.False(q.GetBool("VoiceTbl[CedricVoice1].get"));
        Assert.True(second.Engine.GalleryRecord.IsOpened("Ravel_01b"));
        Assert.False(second.Engine.GalleryRecord.IsUnseen("Ravel_01b"));
        Assert.False(q.GetBool("ReSelect"));
        Assert.Equal(string.Empty, q.GetString("NowReadLabel"));
        Assert.Equal(0, q.GetInt("TempLP"));
        // This label resets to the word None, whereas NowReadLabel resets to an empty text; code
        // that compares them must keep the two apart.
        Assert.Equal("None", q.GetString("TempJumpLabel"));
    }

    [Fact]
    public void Loading_on_another_operating_system_keeps_the_local_paid_coins_and_zeroes_the_record()
    {
        using var first = new DeviceRig(_backend);
        first.Run(e => first.Auth.AutoSignUpCoroutine("name", e));
        first.Params.TrySetInt("ItemTbl[PayCoin].count", 30);
        first.Run(first.Auth.SetAllItem);
        first.Run(first.Auth.SaveAsyncCurrentUserCoroutine);

        // The account was made on platform "other", so this device does not match the OS field in
        // the record.
        using var phone = new DeviceRig(_backend, platform: "Android");
        phone.Params.TrySetInt("ItemTbl[PayCoin].count", 99);
        phone.Run(e => phone.Auth.LogInCoroutine(first.Params.GetString("NCMBUserName"), first.Params.GetString("NCMBPassword"), e));
        // Asked before GetAllItem, because loading writes the new platform into the record and the
        // same check then passes.
        Assert.False(phone.Auth.CheckOS());

        phone.Auth.GetAllItem();

        // Paid coins do not move between systems: the record held 30 and the device 99, and after
        // loading the device still has 99 while the record drops to 0.
        Assert.Equal(99, phone.Params.GetInt("ItemTbl[PayCoin].count"));
        Assert.Equal(RecordValue.Of(0), phone.Auth.CurrentUser!["PayCoin"]);
        Assert.Equal(RecordValue.Of("Android"), phone.Auth.CurrentUser["OS"]);
        Assert.True(phone.Auth.CheckOS());
    }

    /// <summary>
    /// Sign-up writes the list fields empty, and an empty list must leave the table cells alone.
    /// Scalars have real values from the start, so they do overwrite: Tutor goes from 4 to 0.
    /// </summary>
    [Fact]
    public void A_record_never_saved_since_sign_up_changes_scalars_but_no_table_cell()
    {
        using var first = new DeviceRig(_backend);
        first.Run(e => first.Auth.AutoSignUpCoroutine("New Player", e));

        using var second = new DeviceRig(_backend);
        second.Params.TrySetInt("CharaTbl[Cedric].LP", 8);
        second.Params.TrySetInt("Tutor", 4);
        // Table cells are the parameters with a bracket in their key, such as CharaTbl[Cedric].LP.
        // The whole set is compared, with LP at 8 so that a wrongly cleared cell would show.
        var cellsBefore = second.Params.Capture().Where(e => e.Key.Contains('[', StringComparison.Ordinal)).ToList();
        second.Run(e => second.Auth.LogInCoroutine(first.Params.GetString("NCMBUserName"), first.Params.GetString("NCMBPassword"), e));
        second.Auth.GetAllItem();

        Assert.Equal(cellsBefore, second.Params.Capture().Where(e => e.Key.Contains('[', StringComparison.Ordinal)).ToList());
        Assert.Equal("New Player", second.Params.GetString("name"));
        Assert.Equal(0, second.Params.GetInt("Tutor"));
        Assert.True(second.Params.GetBool("HeroineFace"));
    }

    /// <summary>
    /// Only the spellings "false" and "False" switch it off. "FALSE" loads as true, so the
    /// comparison must not ignore case, and the empty text left by sign-up counts as true.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("false", false)]
    [InlineData("False", false)]
    [InlineData("True", true)]
    [InlineData("FALSE", true)]
    public void HeroineFace_loads_false_only_from_the_text_false(string stored, bool expected)
    {
        using var device = new DeviceRig(_backend);
        // Starts from the opposite value, so a reader that skipped the field would fail each case.
        device.Params.TrySetBool("HeroineFace", !expected);
        var record = new UserRecord();
        record.Set("HeroineFace", stored);

        new RecordReader(device.Params, device.Engine.GalleryRecord, "other", DebugLog.Null).CopyFrom(record);

        Assert.Equal(expected, device.Params.GetBool("HeroineFace"));
    }

    /// <summary>
    /// Covers three ways a save meets old data: lists by position are overwritten entry by entry,
    /// lists of keys only gain missing keys, and a field of the wrong type is replaced by a list.
    /// </summary>
    [Fact]
    public void Saving_overwrites_entries_in_place_and_never_shrinks_a_list()
    {
        using var device = new DeviceRig(_backend);
        var record = new UserRecord();
        record.Set("ItemList", Enumerable.Range(0, 15).Select(i => "old" + i));
        record.Set("VoiceList", ["Kept", "RavelVoice1"]);
        // A number where a list belongs; the writer has to replace it and not fail on it.
        record.Set("PnameList", 5);
        device.Params.TrySetInt("ItemTbl[item0].count", 4);
        device.Params.TrySetBool("VoiceTbl[RavelVoice1].get", true);
        device.Params.TrySetBool("VoiceTbl[CedricVoice1].get", true);

        new RecordWriter(device.Params, device.Engine.Content.CgGallery, device.Facts).CopyInto(record);

        var items = record["ItemList"]!.List!;
        Assert.Equal(15, items.Count);
        Assert.Equal("4", items[0]);
        // The 13 items fill positions 0 to 12, so old13 and old14 stay behind them.
        Assert.Equal(["old13", "old14"], items.Skip(13));
        // Keys already in the record keep their place, RavelVoice1 is not added twice, and
        // CedricVoice1 goes to the end.
        Assert.Equal(["Kept", "RavelVoice1", "CedricVoice1"], record["VoiceList"]!.List);
        Assert.Equal(101, record["PnameList"]!.List!.Count);
        Assert.Equal("none", record["PnameList"]!.List![0]);
    }

    [Fact]
    public void SetAllItem_without_a_user_logs_in_with_the_stored_parameters_and_copies_nothing()
    {
        using var device = new DeviceRig(_backend);
        device.Run(e => device.Auth.AutoSignUpCoroutine("Before", e));
        // Logging out drops the user but leaves the name and password in the parameters, which is
        // what SetAllItem logs in with below.
        device.Backend.LogOut();
        device.Params.TrySetString("name", "After");

        device.Run(device.Auth.SetAllItem);

        Assert.Empty(device.Errors);
        Assert.True(device.Auth.HasCurrentUser);
        // The record still says "Before" although the parameter is "After": a call that had to log
        // in first stops there, so that the fresh record is not overwritten.
        Assert.Equal(RecordValue.Of("Before"), device.Auth.CurrentUser!["NickName"]);
    }

    [Fact]
    public void AddKey_adds_a_key_once_and_only_with_a_user()
    {
        using var device = new DeviceRig(_backend);
        device.Auth.AddKey("StillList", "Cedric");
        // Without a user the call only writes a log line; it does not throw or keep the key for
        // later.
        Assert.True(device.Log.Contains("no user is logged in"));

        device.Run(e => device.Auth.AutoSignUpCoroutine("name", e));
        device.Auth.AddKey("StillList", "Cedric");
        device.Auth.AddKey("StillList", "Cedric");
        device.Auth.AddKey("StillList", "Ravel");

        // The second "Cedric" is ignored and the order of adding is kept. This reads the record in
        // memory, as nothing here saves it.
        Assert.Equal(["Cedric", "Ravel"], device.Auth.CurrentUser!["StillList"]!.List);
    }
}
