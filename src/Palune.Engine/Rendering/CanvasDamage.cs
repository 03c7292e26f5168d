namespace Palune.Engine.Rendering;

/// <summary>What part of the canvas a new draw list changes against the one it last showed.</summary>
public readonly record struct CanvasDamage
{
    private CanvasDamage(bool whole, CanvasRect area) => (IsWhole, Area) = (whole, area);

    public static CanvasDamage None => default;

    public static CanvasDamage Whole => new(true, default);

    /// <summary>Everything must be painted again.</summary>
    public bool IsWhole { get; }

    /// <summary>The canvas pixels to paint again (top-left corner, y down) when not whole; empty when nothing changed.</summary>
    public CanvasRect Area { get; }

    public bool IsNone => !IsWhole && Area.IsEmpty;

    public static CanvasDamage In(CanvasRect area) => new(false, area);

    /// <summary>
    /// Steps the two lists share at the start and at the end look the same in both; the steps between are damage
    /// where they were and where they are now. A clip among them changes how the shared steps after it are cut,
    /// so it damages the whole canvas.
    /// </summary>
    public static CanvasDamage Between(ReadOnlySpan<DrawCommand> before, ReadOnlySpan<DrawCommand> after, Func<DrawCommand, CanvasRect> bounds)
    {
        var shortest = Math.Min(before.Length, after.Length);
        var head = 0;
        while (head < shortest && before[head].Equals(after[head]))
        {
            head++;
        }

        if (head == before.Length && head == after.Length)
        {
            return None;
        }

        var tail = 0;
        while (tail < shortest - head && before[before.Length - 1 - tail].Equals(after[after.Length - 1 - tail]))
        {
            tail++;
        }

        var area = default(CanvasRect);
        return Add(ref area, before[head..^tail], bounds) && Add(ref area, after[head..^tail], bounds) ? In(area) : Whole;
    }

    private static bool Add(ref CanvasRect area, ReadOnlySpan<DrawCommand> steps, Func<DrawCommand, CanvasRect> bounds)
    {
        foreach (ref readonly var step in steps)
        {
            if (step.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                return false;
            }

            area = CanvasRect.Union(area, bounds(step));
        }

        return true;
    }
}
