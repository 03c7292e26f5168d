/*
 * Runs the load test against SQLite in a temporary folder and then, if a connection string is
 * given, against a scratch PostgreSQL database; the exit code is 0 only if each run made has
 * passed.
 */
using Npgsql;
using Palune.LoadTest;
using Palune.Server.Storage;

var options = LoadOptions.Parse(args);
var ok = true;

var folder = Path.Combine(Path.GetTempPath(), "palune-load-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    ok &= await new LoadRun(options).RunAsync($"SQLite (synchronous={options.SqliteDurability})", Path.Combine(folder, "load.db"), options.SqliteDurability);
}
finally
{
    // Pooled connections may keep the database file open, which can stop the folder from being
    // deleted.
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, recursive: true);
}

if (options.Postgres is null)
{
    Console.WriteLine("== PostgreSQL: skipped (set PALUNE_TEST_POSTGRES or pass --postgres)");
}
else
{
    var database = await ScratchDatabase.CreateAsync(options.Postgres);
    try
    {
        ok &= await new LoadRun(options).RunAsync("PostgreSQL", database, SqliteDurability.Full);
    }
    finally
    {
        NpgsqlConnection.ClearAllPools();
        await ScratchDatabase.DropAsync(options.Postgres, database);
    }
}

return ok ? 0 : 1;
