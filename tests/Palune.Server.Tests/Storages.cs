namespace Palune.Server.Tests;

/// <summary>SQLite always; PostgreSQL when the test server is there (its absence shows as a skipped PostgresFact).</summary>
public static class Storages
{
    public static TheoryData<StorageKind> All
    {
        get
        {
            var data = new TheoryData<StorageKind> { StorageKind.Sqlite };
            if (PostgresDatabase.ConnectionString is not null)
            {
                data.Add(StorageKind.Postgres);
            }

            return data;
        }
    }
}
