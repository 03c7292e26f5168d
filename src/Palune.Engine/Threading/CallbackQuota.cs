namespace Palune.Engine.Threading;

/// <summary>The background callbacks a replayed frame runs, by name and in order, and which frame of the record it is.</summary>
public sealed record CallbackQuota(int Frame, IReadOnlyList<string> Keys);
