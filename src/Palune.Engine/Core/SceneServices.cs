/*
 * Groups the services a scene takes from its host as init-only properties with defaults, so a host
 * or test sets just those it wants to change.
 */
using Palune.Engine.Diagnostics;
using Palune.Engine.Input;
using Palune.Engine.Rendering;
using Palune.Engine.Threading;
using Palune.Engine.Time;

namespace Palune.Engine.Core;

/// <summary>What a scene needs from its host; tests replace the clock, the random source and the clipboard.</summary>
public sealed record SceneServices
{
    public IClock Clock { get; init; } = new SystemClock();

    public IRandomSource Random { get; init; } = new SeededRandom();

    public DebugLog Log { get; init; } = DebugLog.Console;

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public IFontMetrics FontMetrics { get; init; } = new ApproximateFontMetrics();

    public IGlyphCoverage Glyphs { get; init; } = new FixedGlyphCoverage();

    /// <summary>
    /// Separately constructed records each get their own queue, while a copy made by a with
    /// expression shares this one unless it is replaced.
    /// </summary>
    public MainThreadQueue MainThread { get; init; } = new();

    public MotionSettings Motion { get; init; } = new();

    public IWindowControl Window { get; init; } = new NoWindow();
}
