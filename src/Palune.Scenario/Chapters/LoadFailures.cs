using System.Net.Sockets;

namespace Palune.Scenario.Chapters;

/// <summary>Names what an exception from a download or a file read means for the player.</summary>
public static class LoadFailures
{
    /// <summary>The kind of failure an exception stands for; <paramref name="otherwise"/> for anything not recognised.</summary>
    public static LoadFailureKind Classify(Exception error, LoadFailureKind otherwise) => error switch
    {
        HttpRequestException { StatusCode: not null } => LoadFailureKind.ServerError,
        HttpRequestException or HttpIOException or SocketException or TaskCanceledException or TimeoutException => LoadFailureKind.Unreachable,
        InvalidDataException => LoadFailureKind.Damaged,
        IOException or UnauthorizedAccessException => LoadFailureKind.Storage,
        _ => otherwise,
    };
}
