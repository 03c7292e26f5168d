/*
 * Keeps accounts and their sessions in SQL tables, working only through ADO.NET's abstract types.
 * A public operation hands a delegate to WithReadAsync or WithWriteAsync, which supply the
 * connection, time the stages and turn failures that IsUnavailable recognises into
 * StorageUnavailableException. Inside a delegate, SQL runs through Command, ScalarAsync or
 * ExecuteAsync. WithWriteAsync can be overridden, and SqliteAccountStore uses that to queue
 * writes, so a write delegate must use only the connection and transaction it is given.
 * MigrateAsync brings the schema up to date and belongs before the other operations. Times are
 * stored as Unix milliseconds.
 */
using System.Data.Common;
using Palune.Server.Diagnostics;

namespace Palune.Server.Storage;

/// <summary>
/// The account SQL shared by both databases. Subclasses open connections, serialise writers where the database
/// needs it and tell apart "name taken" from "database unavailable".
/// </summary>
public abstract class SqlAccountStore : IAccountStore
{
    /// <summary>
    /// Applied by InsertSessionAsync after each insert: an account with 20 sessions that gains
    /// another loses the one that expires first.
    /// </summary>
    private const int SessionsKeptPerAccount = 20;

    protected SqlAccountStore(int commandTimeoutSeconds, StageTimings? timings)
    {
        CommandTimeoutSeconds = commandTimeoutSeconds;
        Timings = timings ?? StageTimings.Off;
    }

    /// <summary>
    /// In seconds; Command puts it on each command it builds.
    /// </summary>
    protected int CommandTimeoutSeconds { get; }

    protected StageTimings Timings { get; }

    /// <summary>
    /// Picks the set of scripts that MigrateAsync gets from MigrationScripts.For;
    /// SqliteAccountStore answers "sqlite".
    /// </summary>
    protected abstract string Dialect { get; }

    /// <summary>
    /// Reads the highest recorded version and runs the scripts above it, all in one write
    /// transaction, so the scripts and their version rows are committed together. A second run
    /// finds nothing left to apply.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancellationToken)
    {
        await WithWriteAsync(async (connection, transaction) =>
        {
            // Must come before the version is read: otherwise two servers starting together could
            // both read the same version and run the same scripts. The base implementation takes
            // no lock.
            await LockForMigrationAsync(connection, transaction, cancellationToken);
            await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)", cancellationToken);
            // MAX over an empty table is NULL, which COALESCE turns into 0, so a new database runs
            // each script numbered 1 or higher.
            var applied = Convert.ToInt32(
                await ScalarAsync(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_migrations", cancellationToken),
                System.Globalization.CultureInfo.InvariantCulture);
            // With version 3 recorded and scripts 1 to 5 known, only 4 and 5 run. They run in the
            // order For returns them, as nothing sorts them here.
            foreach (var (version, sql) in MigrationScripts.For(Dialect).Where(m => m.Version > applied))
            {
                await ExecuteAsync(connection, transaction, sql, cancellationToken);
                // Recorded right after its script, so the next start does not run that script
                // again.
                await ExecuteAsync(
                    connection,
                    transaction,
                    "INSERT INTO schema_migrations (version, applied_at) VALUES (@v, @at)",
                    cancellationToken,
                    ("@v", version),
                    ("@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            }

            // WithWriteAsync needs a result type; the value is not used.
            return 0;
        }, cancellationToken);
    }

    public async Task<bool> IsAvailableAsync(CancellationToken cancellationToken)
    {
        try
        {
            // An opening failure that IsUnavailable recognises arrives here as
            // StorageUnavailableException, which the catch below answers with false.
            await using var connection = await OpenCheckedAsync(cancellationToken);
            await ScalarAsync(connection, null, "SELECT 1", cancellationToken);
            return true;
        }
        catch (StorageUnavailableException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns the new id, or null if the insert breaks a unique constraint. The account and its
    /// first session share one transaction, so if the session insert throws, the account is undone
    /// as well.
    /// </summary>
    public Task<long?> CreateAccountAsync(NewAccount account, SessionGrant session, CancellationToken cancellationToken) =>
        WithWriteAsync<long?>(async (connection, transaction) =>
        {
            object? id;
            try
            {
                id = await ScalarAsync(
                    connection,
                    transaction,
                    "INSERT INTO accounts (user_name, password_hash, created_at, updated_at, record) VALUES (@name, @hash, @at, @at, @record) RETURNING id",
                    cancellationToken,
                    ("@name", account.UserName),
                    ("@hash", account.PasswordHash),
                    ("@at", account.CreatedAt.ToUnixTimeMilliseconds()),
                    ("@record", account.RecordJson));
            }
            catch (DbException ex) when (IsUniqueViolation(ex))
            {
                // Only the account insert is covered by this catch; a unique violation from the
                // session insert below reaches the caller as an exception.
                return null;
            }

            var accountId = Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture);
            await InsertSessionAsync(connection, transaction, accountId, session, cancellationToken);
            return accountId;
        }, cancellationToken);

    /// <summary>
    /// Returns null when no account has the name. It compares no password, only hands back the
    /// stored hash with the id.
    /// </summary>
    public Task<AccountLogin?> FindLoginAsync(string userName, CancellationToken cancellationToken) =>
        WithReadAsync(async connection =>
        {
            await using var command = Command(connection, null, "SELECT id, password_hash FROM accounts WHERE user_name = @name", ("@name", userName));
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            return await reader.ReadAsync(cancellationToken) ? new AccountLogin(reader.GetInt64(0), reader.GetString(1)) : null;
        }, cancellationToken);

    /// <summary>
    /// The insert and the trimming of older sessions happen in one transaction. Unlike
    /// CreateAccountAsync, this takes an account id that must already exist.
    /// </summary>
    public Task AddSessionAsync(long accountId, SessionGrant session, CancellationToken cancellationToken) =>
        WithWriteAsync(async (connection, transaction) =>
        {
            await InsertSessionAsync(connection, transaction, accountId, session, cancellationToken);
            return 0;
        }, cancellationToken);

    /// <summary>
    /// Looks up by token hash, not by the token itself. The comparison is strict: a session with
    /// expires_at 1000 is found at 999 but not at 1000. Expired rows are only passed over here, not
    /// deleted.
    /// </summary>
    public Task<long?> FindSessionAccountAsync(string tokenHash, DateTimeOffset now, CancellationToken cancellationToken) =>
        WithReadAsync(async connection =>
        {
            var id = await ScalarAsync(
                connection,
                null,
                "SELECT account_id FROM sessions WHERE token_hash = @token AND expires_at > @now",
                cancellationToken,
                ("@token", tokenHash),
                ("@now", now.ToUnixTimeMilliseconds()));
            // No matching row gives a null scalar, which becomes a null account id rather than 0.
            return id is null or DBNull ? (long?)null : Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture);
        }, cancellationToken);

    /// <summary>
    /// The column order in this query is a contract with ReadRecordAsync, which reads by position.
    /// </summary>
    public Task<AccountRecord?> ReadAsync(long accountId, CancellationToken cancellationToken) =>
        WithReadAsync(async connection =>
        {
            await using var command = Command(connection, null, "SELECT user_name, created_at, updated_at, record, version FROM accounts WHERE id = @id", ("@id", accountId));
            return await ReadRecordAsync(command, cancellationToken);
        }, cancellationToken);

    /// <summary>
    /// Joins session and account in one statement, so a request needs one connection and one query
    /// instead of FindSessionAccountAsync followed by ReadAsync. An unknown token and an expired
    /// session both give null. The expiry rule and the column order must match those two methods.
    /// </summary>
    public Task<AccountRecord?> ReadBySessionAsync(string tokenHash, DateTimeOffset now, CancellationToken cancellationToken) =>
        WithReadAsync(async connection =>
        {
            await using var command = Command(
                connection,
                null,
                "SELECT a.user_name, a.created_at, a.updated_at, a.record, a.version FROM sessions s JOIN accounts a ON a.id = s.account_id "
                + "WHERE s.token_hash = @token AND s.expires_at > @now",
                ("@token", tokenHash),
                ("@now", now.ToUnixTimeMilliseconds()));
            return await ReadRecordAsync(command, cancellationToken);
        }, cancellationToken);

    /// <summary>
    /// With the row at version 7, a base of 7 stores the record and returns Stored(8), while a base
    /// of 6 changes nothing and returns Stale(7). A null base skips the check and overwrites
    /// whatever version is there. An id without a row gives NoAccount.
    /// </summary>
    public virtual Task<SaveOutcome> SaveAsync(long accountId, byte[] recordJson, DateTimeOffset savedAt, long? baseVersion, CancellationToken cancellationToken) =>
        WithWriteAsync<SaveOutcome>(async (connection, transaction) =>
        {
            // The version check is part of the update itself, so no other writer can slip in between.
            const string update = "UPDATE accounts SET record = @record, updated_at = @at, version = version + 1 WHERE id = @id";
            // RETURNING yields the new version only if a row was updated, so a null scalar means
            // that the WHERE clause matched nothing.
            var stored = baseVersion is { } expected
                ? await ScalarAsync(
                    connection,
                    transaction,
                    update + " AND version = @base RETURNING version",
                    cancellationToken,
                    ("@record", recordJson),
                    ("@at", savedAt.ToUnixTimeMilliseconds()),
                    ("@id", accountId),
                    ("@base", expected))
                : await ScalarAsync(
                    connection,
                    transaction,
                    update + " RETURNING version",
                    cancellationToken,
                    ("@record", recordJson),
                    ("@at", savedAt.ToUnixTimeMilliseconds()),
                    ("@id", accountId));
            if (stored is not null and not DBNull)
            {
                return new SaveOutcome.Stored(Convert.ToInt64(stored, System.Globalization.CultureInfo.InvariantCulture));
            }

            // An update that matched nothing has two possible causes, a missing account or another
            // version. Reading the version in the same transaction tells them apart.
            var current = await ScalarAsync(connection, transaction, "SELECT version FROM accounts WHERE id = @id", cancellationToken, ("@id", accountId));
            return current is null or DBNull
                ? new SaveOutcome.NoAccount()
                : new SaveOutcome.Stale(Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture));
        }, cancellationToken);

    /// <summary>
    /// Returns true only if an account row was removed, so deleting the same id again gives false.
    /// </summary>
    public Task<bool> DeleteAsync(long accountId, CancellationToken cancellationToken) =>
        WithWriteAsync(async (connection, transaction) =>
        {
            // Sessions go first, so that no step leaves them pointing at a missing account; a
            // foreign key from sessions to accounts would demand the same order.
            await ExecuteAsync(connection, transaction, "DELETE FROM sessions WHERE account_id = @id", cancellationToken, ("@id", accountId));
            return await ExecuteAsync(connection, transaction, "DELETE FROM accounts WHERE id = @id", cancellationToken, ("@id", accountId)) == 1;
        }, cancellationToken);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// The caller owns and disposes the returned connection. An implementation that fails after
    /// creating one has to dispose it itself.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Used as an exception filter in CreateAccountAsync: true turns the failure into "name taken",
    /// false lets it travel on.
    /// </summary>
    protected abstract bool IsUniqueViolation(DbException exception);

    /// <summary>True for failures that mean "the database is not there or too slow", as opposed to a bug.</summary>
    protected abstract bool IsUnavailable(Exception exception);

    /// <summary>
    /// Runs inside the migration transaction, before the version is read. Override it where several
    /// processes may migrate the same database at once.
    /// </summary>
    protected virtual Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) =>
        Task.CompletedTask;

    /// <summary>
    /// Values travel as parameters and never become part of the SQL text. Names include the @ sign,
    /// as in the SQL. The caller disposes the command.
    /// </summary>
    protected DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Null for reads, which run outside an explicit transaction.
        command.Transaction = transaction;
        command.CommandTimeout = CommandTimeoutSeconds;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    /// <summary>
    /// Reads at most one row and returns null if there is none. It disposes the reader, while the
    /// command stays with the caller.
    /// </summary>
    private static async Task<AccountRecord?> ReadRecordAsync(DbCommand command, CancellationToken cancellationToken)
    {
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
        {
            return null;
        }

        // Positions 0 to 4 are user_name, created_at, updated_at, record and version; a query that
        // reorders them breaks this mapping.
        return new AccountRecord(
            reader.GetString(0),
            DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)),
            DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)),
            (byte[])reader.GetValue(3),
            reader.GetInt64(4));
    }

    /// <summary>
    /// Returns the number of affected rows, which DeleteAsync uses to see whether the account
    /// existed.
    /// </summary>
    protected async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// Returns the first column of the first row: null if there is no row, DBNull if the column is
    /// NULL. Callers that may meet either test for both.
    /// </summary>
    protected async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancellationToken);
    }

    /// <summary>
    /// Needs the caller's transaction, so that the insert and the trimming take effect together.
    /// </summary>
    private async Task InsertSessionAsync(DbConnection connection, DbTransaction transaction, long accountId, SessionGrant session, CancellationToken cancellationToken)
    {
        await ExecuteAsync(
            connection,
            transaction,
            "INSERT INTO sessions (token_hash, account_id, expires_at) VALUES (@token, @id, @expires)",
            cancellationToken,
            ("@token", session.TokenHash),
            ("@id", accountId),
            ("@expires", session.ExpiresAt.ToUnixTimeMilliseconds()));
        // Runs after the insert so that the new session is counted. With 21 rows, the subquery
        // lists the 20 that expire last and the remaining one is deleted; with 20 or fewer,
        // nothing is.
        await ExecuteAsync(
            connection,
            transaction,
            "DELETE FROM sessions WHERE account_id = @id AND token_hash NOT IN "
            + "(SELECT token_hash FROM sessions WHERE account_id = @id ORDER BY expires_at DESC LIMIT @keep)",
            cancellationToken,
            ("@id", accountId),
            ("@keep", SessionsKeptPerAccount));
    }

    /// <summary>
    /// Translates only what IsUnavailable recognises; other exceptions pass through unchanged, so a
    /// bug is not reported as an outage.
    /// </summary>
    protected async Task<DbConnection> OpenCheckedAsync(CancellationToken cancellationToken)
    {
        try
        {
            return await OpenAsync(cancellationToken);
        }
        catch (Exception ex) when (IsUnavailable(ex))
        {
            throw new StorageUnavailableException("The database cannot be opened.", ex);
        }
    }

    protected async Task<T> WithReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        var opening = Timings.Start();
        // Opening stays outside the try block because OpenCheckedAsync already translates its own
        // failures.
        await using var connection = await OpenCheckedAsync(cancellationToken);
        Timings.Stop(StageNames.ReadOpen, opening);
        try
        {
            var querying = Timings.Start();
            var result = await work(connection);
            // Reached only if the work succeeds, so failed reads add no query time.
            Timings.Stop(StageNames.ReadQuery, querying);
            return result;
        }
        catch (Exception ex) when (IsUnavailable(ex))
        {
            throw new StorageUnavailableException("The database did not answer a read.", ex);
        }
    }

    /// <summary>Runs one write transaction; subclasses may queue or batch it, but commit it before answering.</summary>
    protected virtual async Task<T> WithWriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancellationToken)
    {
        var opening = Timings.Start();
        await using var connection = await OpenCheckedAsync(cancellationToken);
        Timings.Stop(StageNames.WriteOpen, opening);
        try
        {
            // If the work or the commit throws, the transaction is disposed uncommitted and rolled
            // back. Throwing is therefore the way for a delegate to undo its changes; a returned
            // null or NoAccount is still committed.
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            var running = Timings.Start();
            var result = await work(connection, transaction);
            Timings.Stop(StageNames.WriteStatements, running);
            var committing = Timings.Start();
            // The result is returned only after this succeeds, so a caller never gets an answer
            // for a write that was not committed.
            await transaction.CommitAsync(cancellationToken);
            Timings.Stop(StageNames.WriteCommit, committing);
            return result;
        }
        catch (Exception ex) when (IsUnavailable(ex))
        {
            throw new StorageUnavailableException("The database did not accept a write.", ex);
        }
    }
}
