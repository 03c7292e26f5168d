/*
 * Holds the keys under which StageTimings collects samples. Each distinct text gets its own
 * summary and the report sorts them ordinally, so a shared prefix keeps related stages together,
 * and two stages with the same text would be merged.
 */
namespace Palune.Server.Diagnostics;

/// <summary>The stage names reported; requests are named by what the client asked for.</summary>
public static class StageNames
{
    public const string Save = "request save";
    public const string Load = "request load";
    public const string LogIn = "request log-in";
    public const string SignUp = "request sign-up";

    public const string SessionCheck = "save: session check";
    public const string Body = "save: body read + parse";
    public const string Store = "save: canonicalise + store";

    public const string ReadOpen = "db read: open";
    public const string ReadQuery = "db read: query";

    public const string WriteOpen = "db write: open";
    public const string WriteQueued = "db write: queued";
    public const string WriteStatements = "db write: statements";
    public const string WriteCommit = "db write: commit";
    public const string WriteWakeUp = "db write: answer to caller";
    /// <summary>
    /// A count, not a duration: it suits StageTimings.Add, which takes a plain value, while Stop
    /// files milliseconds.
    /// </summary>
    public const string WriteGroup = "db write: group size (writes)";

    public const string HashQueued = "hash: queued";
    public const string HashCompute = "hash: compute";
}
