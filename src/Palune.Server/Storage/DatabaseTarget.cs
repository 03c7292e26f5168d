using System.Text.RegularExpressions;
using Palune.Server.Diagnostics;

namespace Palune.Server.Storage;

/// <summary>
/// The --db setting: a PostgreSQL connection string ("Host=...;Username=...") selects PostgreSQL,
/// anything else is the path of the SQLite file.
/// </summary>
public static partial class DatabaseTarget
{
    public static bool IsPostgres(string setting) => PostgresKey().IsMatch(setting);

    public static IAccountStore Open(string setting, SqliteDurability durability, int commandTimeoutSeconds, StageTimings? timings = null)
    {
        if (IsPostgres(setting))
        {
            return new PostgresAccountStore(setting, commandTimeoutSeconds, timings);
        }

        var path = Path.GetFullPath(setting);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new SqliteAccountStore(path, durability, commandTimeoutSeconds, timings);
    }

    [GeneratedRegex(@"(^|;)\s*(host|server)\s*=", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PostgresKey();
}
