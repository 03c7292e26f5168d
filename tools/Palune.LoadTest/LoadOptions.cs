using System.Globalization;
using Palune.Server.Storage;

namespace Palune.LoadTest;

/// <summary>
/// Command line: --accounts N --clients N --seconds N --max-cycles N --saves-per-login N --sqlite-sync full|normal
/// --postgres CONN|none --server child|in-process|PATH --stages on|off --server-env NAME=VALUE (repeatable).
/// </summary>
internal sealed record LoadOptions
{
    public int Accounts { get; init; } = 200;

    public int Clients { get; init; } = 50;

    public int Seconds { get; init; } = 15;

    public int MaxCycles { get; init; } = 50_000;

    /// <summary>Save + load pairs after each log-in (a game run logs in once and saves several times).</summary>
    public int SavesPerLogIn { get; init; } = 1;

    public SqliteDurability SqliteDurability { get; init; } = SqliteDurability.Full;

    /// <summary>PostgreSQL connection string; from PALUNE_TEST_POSTGRES unless given; null skips PostgreSQL.</summary>
    public string? Postgres { get; init; } = Environment.GetEnvironmentVariable("PALUNE_TEST_POSTGRES") is { Length: > 0 } s ? s : null;

    /// <summary>null: the server beside this tool in a child process; a path: that server build in a child process.</summary>
    public string? ServerPath { get; init; }

    /// <summary>The server runs inside this process, sharing its cores and collector with the clients.</summary>
    public bool InProcess { get; init; }

    /// <summary>Prints the server's per-stage breakdown (write queue, statements, commit, hashing) after each run.</summary>
    public bool Stages { get; init; }

    /// <summary>Environment for the child server only (collector settings to compare), as NAME=VALUE.</summary>
    public IReadOnlyList<string> ServerEnvironment { get; init; } = [];

    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            options = args[i] switch
            {
                "--accounts" => options with { Accounts = Bounded(value, 1, 10_000) },
                "--clients" => options with { Clients = Bounded(value, 1, 500) },
                "--seconds" => options with { Seconds = Bounded(value, 1, 600) },
                "--max-cycles" => options with { MaxCycles = Bounded(value, 1, 1_000_000) },
                "--saves-per-login" => options with { SavesPerLogIn = Bounded(value, 1, 100) },
                "--sqlite-sync" => options with { SqliteDurability = value.Equals("normal", StringComparison.OrdinalIgnoreCase) ? SqliteDurability.Normal : SqliteDurability.Full },
                "--postgres" => options with { Postgres = value.Equals("none", StringComparison.OrdinalIgnoreCase) ? null : value },
                "--server" => value switch
                {
                    "child" => options with { InProcess = false, ServerPath = null },
                    "in-process" => options with { InProcess = true, ServerPath = null },
                    _ => options with { InProcess = false, ServerPath = Path.GetFullPath(value) },
                },
                "--server-env" => options with { ServerEnvironment = [.. options.ServerEnvironment, value] },
                "--stages" => options with { Stages = value.Equals("on", StringComparison.OrdinalIgnoreCase) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }

        return options;
    }

    private static int Bounded(string text, int min, int max) =>
        Math.Clamp(int.Parse(text, CultureInfo.InvariantCulture), min, max);
}
