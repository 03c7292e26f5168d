namespace Palune.Engine.Rendering;

/// <summary>
/// Finds the last plain opaque quad that covers the whole canvas outside any clip: nothing before it can show, so
/// a painter can clear to its colour and start after it instead of filling every pixel twice.
/// </summary>
public static class OpaqueCover
{
    /// <summary>The index of that quad, or -1 when there is none.</summary>
    public static int Find(ReadOnlySpan<DrawCommand> items, float canvasWidth, float canvasHeight)
    {
        var found = -1;
        var depth = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Kind)
            {
                case DrawKind.PushClip:
                    depth++;
                    break;
                case DrawKind.PopClip:
                    depth = Math.Max(0, depth - 1);
                    break;
                case DrawKind.Quad when depth == 0 && Covers(item, canvasWidth, canvasHeight):
                    found = i;
                    break;
            }
        }

        return found;
    }

    private static bool Covers(in DrawCommand quad, float width, float height)
    {
        // Quads are placed by their centre; only a whole byte of alpha paints over what lies below.
        var d = quad.Dest;
        return quad.Image is null
            && quad.Rotation == 0
            && quad.Color.ToBytes().A == 255
            && d.X - (d.Width / 2) <= 0
            && d.Y - (d.Height / 2) <= 0
            && d.X + (d.Width / 2) >= width
            && d.Y + (d.Height / 2) >= height;
    }
}
