using System.Text.Json;
using Palune.Game.Services;

namespace Palune.Embedded;

/// <summary>
/// Where a profile gets its scenario data and accounts. By default the game runs its own server on
/// 127.0.0.1; "palune.json" in the data folder (or the command line) points it elsewhere.
/// </summary>
public sealed record ProfileSettings
{
    public const string FileName = "palune.json";

    /// <summary>An external server ("http://host:port/"); none runs the embedded one.</summary>
    public Uri? Server { get; init; }

    /// <summary>"Server" (downloads) or "Local" (the built content folder, no downloads).</summary>
    public string Storage { get; init; } = "Server";

    /// <summary>The application key of an external server; the embedded one uses the client's default.</summary>
    public string? AppKey { get; init; }

    /// <summary>Advert unit identifiers and the house network's behaviour (<c>"Adverts": {"FailLoads": true}</c> walks the failure paths).</summary>
    public Palune.Game.Services.AdSettings Adverts { get; init; } = new();

    /// <summary>Where the feedback mail goes; none keeps the game's default.</summary>
    public string? SupportMail { get; init; }

    /// <summary>The store page's web address, for a desktop with no program for store links.</summary>
    public string? StorePage { get; init; }

    public ServiceSettings Services() => ServiceSettings.Default with
    {
        SupportMail = SupportMail ?? ServiceSettings.Default.SupportMail,
        StorePage = StorePage,
    };

    /// <summary>Reads the profile's file when there is one; a broken file is reported, not guessed at.</summary>
    public static ProfileSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return new ProfileSettings();
        }

        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<ProfileSettings>(stream, new JsonSerializerOptions { PropertyNameCaseInsensitive = true }) ?? new ProfileSettings();
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{path} is not valid: {ex.Message}", ex);
        }
    }
}
