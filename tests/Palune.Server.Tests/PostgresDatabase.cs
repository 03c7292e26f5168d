/*
 * Creates and drops a throwaway PostgreSQL database for a test, and skips tests marked
 * PostgresFact when no server is configured. CreateAsync returns a connection string for the new
 * database, and the caller hands that same string to DropAsync when done.
 */
using Npgsql;
using Palune.Server.Storage;

namespace Palune.Server.Tests;

/// <summary>
/// The PostgreSQL named by PALUNE_TEST_POSTGRES; each test gets a database of its own, dropped afterwards.
/// </summary>
public static class PostgresDatabase
{
    public const string Variable = "PALUNE_TEST_POSTGRES";

    /// <summary>
    /// An empty variable counts as not set.
    /// </summary>
    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    public static bool IsConnectionString(string database) => DatabaseTarget.IsPostgres(database);

    public static async Task<string> CreateAsync()
    {
        var admin = ConnectionString ?? throw new InvalidOperationException($"{Variable} is not set.");
        // CREATE DATABASE takes no parameters, so the name goes into the statement as text;
        // lower-case letters, digits and underscores need no quoting.
        var name = "palune_t_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await command.ExecuteNonQueryAsync();
        }

        return new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString;
    }

    public static async Task DropAsync(string connectionString)
    {
        var name = new NpgsqlConnectionStringBuilder(connectionString).Database!;
        // Closes idle pooled connections in this process, which would otherwise keep sessions open
        // on the database. FORCE ends those that remain.
        NpgsqlConnection.ClearAllPools();
        // Connects through the configured string, because PostgreSQL cannot drop the database a
        // session is connected to.
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        await command.ExecuteNonQueryAsync();
    }
}

/// <summary>A fact that needs the test PostgreSQL; skipped with the reason when the variable is not set.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresDatabase.ConnectionString is null)
        {
            Skip = $"{PostgresDatabase.Variable} is not set: no PostgreSQL to test against (.ci/run starts one).";
        }
    }
}
