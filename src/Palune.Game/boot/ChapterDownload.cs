using Palune.Engine.Coroutines;

namespace Palune.Game.Boot;

/// <summary>One chapter download on the download screen: done when the screen closes, finished when every file came.</summary>
public sealed class ChapterDownload : PendingResult
{
    private bool _closed;

    public bool Finished { get; private set; }

    public override bool IsDone => _closed;

    public override bool Failed => _closed && !Finished;

    internal void Complete() => Finished = true;

    internal void End() => _closed = true;
}
