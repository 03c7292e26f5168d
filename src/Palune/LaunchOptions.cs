/*
 * Turns the command line into one immutable options record, or throws an ArgumentException whose
 * message is meant for the user. Parse walks the arguments once and folds each option into a new
 * copy of the record, while small helpers turn text into numbers, a time, an address or a storage
 * name. Combinations are checked after the loop, so the order in which options were typed does not
 * matter to those rules. An option left out stays null or false, and the checks rely on that to
 * tell what was asked for.
 */
using System.Globalization;

namespace Palune;

/// <summary>The executable's command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Serves both as the exact pattern ParseClock accepts and as the text of its error. Usage
    /// spells the same pattern out by hand, so change the two together.
    /// </summary>
    public const string ClockFormat = "yyyy-MM-ddTHH:mm:ss";
    /// <summary>
    /// Parse does not apply this: Frames stays null when --frames is absent, so whoever runs the
    /// screenshot must fall back to it.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// Plain text, not built from the switch in Parse: an option added there must be described here
    /// by hand. The -h alias is accepted without being listed.
    /// </summary>
    public const string Usage =
        """
        Usage: Palune [options]
          --play FILE                run a play script (one action per line) and exit with its result
          --screenshot PATH --frames N
                                     run N frames (default 30), write the canvas to PATH (.png) and exit
          --clock yyyy-MM-ddTHH:mm:ss start the game clock at this local time
          --seed N                   seed the random source
          --font PATH                use this .ttf/.otf font before looking for one
          --data-dir DIR             keep the game's data in DIR
          --server-dir DIR           keep the embedded server (shared by every profile) in DIR
          --start-label LABEL        open the playback screen at a scene label (the profile in the data dir)
          --server URL               use an external server instead of the embedded one
          --storage Server|Local     fetch chapters from the server (default) or read the built content folder
          --showcase                 open the widget showcase instead of the game
          --bench-startup            print the time from process start to an interactive title, then exit
          --bench-rest SECONDS       with --bench-startup: stay on the title that long, then print the resident memory
          --reduced-motion           no fades, slides or screen transitions
          --read-routes              read every scene of every route headless, print lines, words and scenes per route, then exit
          --record FILE              record the session (seed, clock, every frame's input) into FILE; --play may drive it
          --replay FILE              play a recorded session back on a fresh profile; prints matched or differed, exits 1 on a difference
          --shots DIR                write a picture of every screen and pop-up (sample player, fixed clock) into DIR
          --help                     show this text
        """;

    public string? PlayScript { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Null means not given, which SessionConflict depends on: filling in the default here would
    /// make every --record or --replay launch look like a conflict.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// When null, a new recording starts its clock at the current local time.
    /// </summary>
    public DateTime? Clock { get; init; }

    /// <summary>
    /// Null and 0 differ: 0 is a seed the user picked, while null makes a new recording draw one at
    /// random.
    /// </summary>
    public int? Seed { get; init; }

    public string? FontPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>The machine's shared embedded server folder; the user's default when null.</summary>
    public string? ServerDir { get; init; }

    public string? StartLabel { get; init; }

    public Uri? Server { get; init; }

    public string? Storage { get; init; }

    public bool Showcase { get; init; }

    public bool BenchStartup { get; init; }

    /// <summary>Seconds the start-up benchmark rests on the title before it reports the resident memory.</summary>
    public double? BenchRestSeconds { get; init; }

    public bool ReadRoutes { get; init; }

    public bool ReducedMotion { get; init; }

    public string? ShotsFolder { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Value also advances i, so an option's value is consumed with it and is not read as an
        // option on the next turn.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // A following argument that starts with two dashes counts as the next option, so
            // "--play --showcase" reports that --play needs a value. One dash is let through,
            // which is what allows "--seed -5".
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new ArgumentException($"{name} needs a value");

            // Each arm replaces the whole record, so when an option is repeated the last one wins:
            // "--seed 1 --seed 2" leaves 2.
            options = name switch
            {
                "--play" => options with { PlayScript = Value() },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--frames" => options with { Frames = PositiveInt(name, Value()) },
                "--clock" => options with { Clock = ParseClock(Value()) },
                "--seed" => options with { Seed = Int(name, Value()) },
                "--font" => options with { FontPath = Value() },
                "--data-dir" => options with { DataDir = Value() },
                "--server-dir" => options with { ServerDir = Value() },
                "--start-label" => options with { StartLabel = Value() },
                "--server" => options with { Server = ParseServer(Value()) },
                "--storage" => options with { Storage = ParseStorage(Value()) },
                "--showcase" => options with { Showcase = true },
                "--bench-startup" => options with { BenchStartup = true },
                "--bench-rest" => options with { BenchRestSeconds = PositiveInt(name, Value()) },
                "--reduced-motion" => options with { ReducedMotion = true },
                "--shots" => options with { ShotsFolder = Value() },
                "--record" => options with { RecordPath = Value() },
                "--replay" => options with { ReplayPath = Value() },
                "--read-routes" => options with { ReadRoutes = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new ArgumentException($"unknown option {name}"),
            };
        }

        // Tested before the game starts, so a wrong file name is refused at once and not after the
        // frames have run.
        if (options.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException("--screenshot needs a file name ending in .png");
        }

        // The ?? chain yields the first of the three that was given, so it is null only when none
        // of them was.
        if (options.ShotsFolder is not null && (options.PlayScript ?? options.ScreenshotPath ?? options.StartLabel) is not null)
        {
            throw new ArgumentException("--shots runs on its own: no --play, --screenshot or --start-label with it");
        }

        // SessionConflict returns the message of its first matching arm, or null when the mix is
        // allowed. --record may carry --seed, --clock and --play; --replay may carry none of them.
        // This test comes before the next one, so --record with both --play and --screenshot gets
        // the session message.
        if ((options.RecordPath ?? options.ReplayPath) is not null && SessionConflict(options) is { } conflict)
        {
            throw new ArgumentException(conflict);
        }

        if (options.PlayScript is not null && options.ScreenshotPath is not null)
        {
            throw new ArgumentException("--play and --screenshot do not go together: use the script's screenshot action");
        }

        return options;
    }

    // A session is the game as a player plays it: nothing else may drive its frames or open another screen. A play
    // script may stand in for the player in a recording (its input is recorded as the mouse's would be), never in a replay.
    private static string? SessionConflict(LaunchOptions options) => options switch
    {
        { RecordPath: not null, ReplayPath: not null } => "--record and --replay do not go together",
        { ReplayPath: not null, Seed: not null } or { ReplayPath: not null, Clock: not null } => "--replay takes its seed and clock from the record: no --seed or --clock with it",
        { ReplayPath: not null, PlayScript: not null } => "--replay plays the record's input: no --play with it",
        _ when options.ScreenshotPath is not null || options.Frames is not null || options.ShotsFolder is not null
            || options.StartLabel is not null || options.Showcase || options.BenchStartup || options.ReadRoutes
            => "--record and --replay run the game on their own: no --screenshot, --frames, --shots, --start-label, --showcase, --bench-startup or --read-routes with them",
        _ => null,
    };

    /// <summary>
    /// The match is exact and culture-free: a missing seconds part or a space in place of the T is
    /// refused, whatever the machine's regional settings.
    /// </summary>
    private static DateTime ParseClock(string text) =>
        DateTime.TryParseExact(text, ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            ? at
            : throw new ArgumentException($"--clock needs a local time as {ClockFormat}, not \"{text}\"");

    /// <summary>
    /// A leading sign and surrounding spaces are accepted. Overflow makes TryParse return false, so
    /// 3000000000 gets the same message as "abc".
    /// </summary>
    private static int Int(string name, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"{name} needs a whole number, not \"{text}\"");

    /// <summary>
    /// Text that is no number fails inside Int with its own message; 0 and negatives parse there
    /// and are turned down here.
    /// </summary>
    private static int PositiveInt(string name, string text) =>
        Int(name, text) is var value and > 0 ? value : throw new ArgumentException($"{name} needs a number above 0");

    /// <summary>
    /// The closing slash matters when relative addresses are resolved against this one: without it,
    /// Uri drops the last path segment, so a base path of /api would lose "api". The scheme test is
    /// needed because other absolute forms parse too, such as file addresses. Uri lower-cases the
    /// scheme, so "HTTP" passes.
    /// </summary>
    private static Uri ParseServer(string text) =>
        Uri.TryCreate(text.EndsWith('/') ? text : text + "/", UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? uri
            : throw new ArgumentException($"--server needs an http(s) address, not {text}");

    /// <summary>
    /// Case matters: "local" is refused, so code reading Storage only has to compare against these
    /// two spellings or null.
    /// </summary>
    private static string ParseStorage(string text) => text switch
    {
        "Server" or "Local" => text,
        _ => throw new ArgumentException($"--storage is Server or Local, not {text}"),
    };
}
