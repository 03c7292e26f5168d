/*
 * Exercises SqliteAccountStore with saves that pile up behind a held write lock, and checks each
 * save's answer as well as what is stored. OpenAsync migrates the database and CreateAccountsAsync
 * fills it with accounts at version 1, so a first good save answers Stored(2). WhileLockedAsync
 * then starts the saves under the lock, makes sure none has finished, releases the lock and
 * collects the answers in the order the saves were queued.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Palune.Server.Diagnostics;
using Palune.Server.Storage;

namespace Palune.Server.Tests;

/// <summary>
/// SQLite writes that wait together are committed together. Another connection holds the write lock while the
/// saves queue, so they are sure to land in one group; the stage report's group size shows that they did.
/// </summary>
public sealed class GroupCommitTests
{
    private static readonly DateTimeOffset At = DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000);

    [Fact]
    public async Task Saves_of_one_group_are_all_answered_and_all_survive_a_reopen()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "accounts.db");
        var timings = new StageTimings(enabled: true);
        long[] ids;
        SaveOutcome[] outcomes;
        // The store is disposed at the end of this block, so the later reads come from the
        // database file and not from anything the first store held in memory.
        await using (var store = await OpenAsync(path, timings))
        {
            ids = await CreateAccountsAsync(store, 6);
            // Drops the timings of the account creation, so the group size below comes from the
            // saves alone.
            timings.Reset();
            outcomes = await WhileLockedAsync(path, () => ids.Select(id => store.SaveAsync(id, Record($"saved {id}"), At, 1, CancellationToken.None)).ToArray());
        }

        Assert.All(outcomes, outcome => Assert.Equal(new SaveOutcome.Stored(2), outcome));
        // At least 2 and not 6, because the writer may already have taken the first save by
        // itself: six saves can then land as a group of one and a group of five.
        Assert.True(timings.Report().Stages.Single(s => s.Stage == StageNames.WriteGroup).Max >= 2);
        await using var reopened = await OpenAsync(path, StageTimings.Off);
        foreach (var id in ids)
        {
            var record = await reopened.ReadAsync(id, CancellationToken.None);
            Assert.Equal($"saved {id}", Text(record!.RecordJson));
            Assert.Equal(2, record.Version);
        }
    }

    [Fact]
    public async Task A_write_that_fails_inside_a_group_fails_alone()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "accounts.db");
        await using var store = await OpenAsync(path, StageTimings.Off);
        var ids = await CreateAccountsAsync(store, 3);

        // The middle save has no record to bind: its statement throws inside the group.
        var saves = await WhileLockedAsync(path, () => new[]
        {
            Settled(store.SaveAsync(ids[0], Record("first"), At, 1, CancellationToken.None)),
            Settled(store.SaveAsync(ids[1], null!, At, 1, CancellationToken.None)),
            Settled(store.SaveAsync(ids[2], Record("third"), At, 1, CancellationToken.None)),
        });

        Assert.Equal(new SaveOutcome.Stored(2), saves[0].Outcome);
        Assert.NotNull(saves[1].Error);
        // The error must be the statement's own, not a report that the storage as a whole is
        // unavailable.
        Assert.IsNotType<StorageUnavailableException>(saves[1].Error);
        Assert.Equal(new SaveOutcome.Stored(2), saves[2].Outcome);
        Assert.Equal("first", Text((await store.ReadAsync(ids[0], CancellationToken.None))!.RecordJson));
        // Still the version from the account's creation: the failed save changed nothing, while
        // its neighbours were committed.
        Assert.Equal(1, (await store.ReadAsync(ids[1], CancellationToken.None))!.Version);
        Assert.Equal("third", Text((await store.ReadAsync(ids[2], CancellationToken.None))!.RecordJson));
    }

    [Fact]
    public async Task Of_two_saves_on_one_version_in_one_group_the_second_is_stale()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "accounts.db");
        await using var store = await OpenAsync(path, StageTimings.Off);
        var id = (await CreateAccountsAsync(store, 1))[0];

        var outcomes = await WhileLockedAsync(path, () => new[]
        {
            store.SaveAsync(id, Record("phone"), At, 1, CancellationToken.None),
            store.SaveAsync(id, Record("tablet"), At, 1, CancellationToken.None),
            store.SaveAsync(id, Record("tablet again"), At, 2, CancellationToken.None),
        });

        // Traced in queue order: the first save is based on 1 and makes version 2; the second is
        // also based on 1 and is stale against 2; the third is based on 2 and makes 3. Each save
        // therefore has to see the ones before it in the same group.
        Assert.Equal(new SaveOutcome.Stored(2), outcomes[0]);
        Assert.Equal(new SaveOutcome.Stale(2), outcomes[1]);
        Assert.Equal(new SaveOutcome.Stored(3), outcomes[2]);
        var stored = await store.ReadAsync(id, CancellationToken.None);
        Assert.Equal(("tablet again", 3L), (Text(stored!.RecordJson), stored.Version));
    }

    private static async Task<SqliteAccountStore> OpenAsync(string path, StageTimings timings)
    {
        var store = new SqliteAccountStore(path, SqliteDurability.Full, commandTimeoutSeconds: 10, timings);
        await store.MigrateAsync(CancellationToken.None);
        return store;
    }

    private static async Task<long[]> CreateAccountsAsync(SqliteAccountStore store, int count)
    {
        var ids = new long[count];
        for (var i = 0; i < count; i++)
        {
            var grant = new SessionGrant($"token-{i}", At.AddDays(1));
            // User name and token carry the index, so accounts made in one call do not collide. A
            // null result would throw here.
            ids[i] = (await store.CreateAccountAsync(new NewAccount($"group{i}", "hash", Record("new"), At), grant, CancellationToken.None))!.Value;
        }

        return ids;
    }

    // The writer blocks on the lock with the first write it took; everything queued meanwhile forms the next group.
    private static async Task<T[]> WhileLockedAsync<T>(string path, Func<Task<T>[]> queue)
    {
        Task<T>[] writes;
        using (var blocker = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            blocker.Open();
            using var begin = blocker.CreateCommand();
            // IMMEDIATE takes the write lock at once; a plain BEGIN would wait for the first write
            // and block nobody.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
            writes = queue();
            // Gives the writer time to run into the lock. The wait has to stay well under the
            // store's command timeout of 10 seconds, or the saves would fail instead of waiting.
            await Task.Delay(300);
            // A save finished by now would mean that the lock did not hold it back.
            Assert.All(writes, write => Assert.False(write.IsCompleted));
            using var end = blocker.CreateCommand();
            end.CommandText = "ROLLBACK";
            end.ExecuteNonQuery();
        }

        return await Task.WhenAll(writes);
    }

    /// <summary>
    /// Turns a failure into a value, so that Task.WhenAll does not throw and the outcomes of the
    /// neighbouring saves can still be examined.
    /// </summary>
    private static async Task<(SaveOutcome? Outcome, Exception? Error)> Settled(Task<SaveOutcome> save)
    {
        try
        {
            return (await save, null);
        }
        catch (Exception ex)
        {
            return (null, ex);
        }
    }

    private static byte[] Record(string text) => Encoding.UTF8.GetBytes(text);

    private static string Text(byte[] record) => Encoding.UTF8.GetString(record);
}
