/*
 * Creates and drops a PostgreSQL database through an administrative connection; the string
 * returned by CreateAsync serves both the server and DropAsync.
 */
using Npgsql;

namespace Palune.LoadTest;

/// <summary>A database made for one run and dropped afterwards, so runs never see each other's accounts.</summary>
internal static class ScratchDatabase
{
    public static async Task<string> CreateAsync(string admin)
    {
        var name = "palune_load_" + Guid.NewGuid().ToString("N")[..12];
        // CREATE DATABASE takes no parameters, so the name is written into the statement; it holds
        // only letters, digits and underscores.
        await ExecuteAsync(admin, $"CREATE DATABASE {name}");
        return new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString;
    }

    /// <summary>
    /// FORCE ends sessions still connected, which would otherwise make the drop fail.
    /// </summary>
    public static Task DropAsync(string admin, string database) =>
        ExecuteAsync(admin, $"DROP DATABASE IF EXISTS {new NpgsqlConnectionStringBuilder(database).Database} WITH (FORCE)");

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
