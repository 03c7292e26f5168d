/*
 * Rasterises icons into in-memory RGBA pictures. Draw asks Shape for a test that says whether a
 * point of the unit square lies inside the icon, runs it on a grid of points in each pixel, and
 * stores the share of hits as alpha. The tests are built from small point-in-shape helpers joined
 * with or, and, and not, so a negated helper cuts a hole. Coordinates are fractions of the
 * picture, which lets the same shape serve any size.
 */
using System.Numerics;

namespace Palune.Engine.Rendering;

/// <summary>
/// Draws the icons as shapes in a unit square (y down), white on clear so a widget's colour tints them; edges are
/// smoothed by sampling each pixel 4 × 4 times.
/// </summary>
public static class VectorIcon
{
    /// <summary>
    /// Samples per axis: 16 tests per pixel give 17 possible alpha levels, and the cost grows with
    /// the square of this number.
    /// </summary>
    private const int Samples = 4;

    public static ImageAsset Draw(IconKind kind, int size = 64)
    {
        var inside = Shape(kind);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of the sub-cells. At size 64 the first one is
                        // 0.125 / 64, about 0.002.
                        var p = new Vector2((x + ((sx + 0.5f) / Samples)) / size, (y + ((sy + 0.5f) / Samples)) / size);
                        hits += inside(p) ? 1 : 0;
                    }
                }

                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Integer division rounds down: 8 hits of 16 give 2040 / 16 = 127, and all 16 give
                // exactly 255.
                pixels[i + 3] = (byte)(hits * 255 / (Samples * Samples));
            }
        }

        // Kind and size are both in the name because pictures are looked up by path; DrawListHash,
        // for one, keeps a single hash per path.
        return ImageAsset.FromPixels($"icon-{kind}-{size}", size, size, pixels);
    }

    /// <summary>
    /// &amp;&amp; binds tighter than ||, so in Present the ribbon gap is cut from the boxes only
    /// and the two circles stay whole. A kind without an arm of its own becomes a plain disc.
    /// </summary>
    private static Func<Vector2, bool> Shape(IconKind kind) => kind switch
    {
        IconKind.Home => p => Triangle(p, new(0.5f, 0.12f), new(0.08f, 0.5f), new(0.92f, 0.5f)) || (Box(p, 0.2f, 0.45f, 0.8f, 0.88f) && !Box(p, 0.42f, 0.62f, 0.58f, 0.88f)),
        IconKind.Story => p => (Box(p, 0.12f, 0.18f, 0.47f, 0.84f) || Box(p, 0.53f, 0.18f, 0.88f, 0.84f)) && !Lines(p, 0.2f, 0.4f, 0.3f, 0.75f) && !Lines(p, 0.6f, 0.8f, 0.3f, 0.75f),
        IconKind.Partner => Heart,
        IconKind.Gacha => p => Star(p, new(0.5f, 0.52f), 0.42f, 0.18f) || Circle(p, new(0.84f, 0.16f), 0.07f),
        IconKind.Memories => p => (Box(p, 0.1f, 0.2f, 0.9f, 0.8f) && !Box(p, 0.17f, 0.27f, 0.83f, 0.73f)) || Triangle(p, new(0.2f, 0.7f), new(0.42f, 0.42f), new(0.6f, 0.7f)) || Circle(p, new(0.68f, 0.4f), 0.07f),
        IconKind.Menu => p => Box(p, 0.15f, 0.22f, 0.85f, 0.32f) || Box(p, 0.15f, 0.45f, 0.85f, 0.55f) || Box(p, 0.15f, 0.68f, 0.85f, 0.78f),
        IconKind.Present => p => (Box(p, 0.15f, 0.42f, 0.85f, 0.88f) || Box(p, 0.1f, 0.3f, 0.9f, 0.42f)) && !Box(p, 0.46f, 0.3f, 0.54f, 0.88f) || Circle(p, new(0.38f, 0.2f), 0.1f) || Circle(p, new(0.62f, 0.2f), 0.1f),
        IconKind.Settings => p => (Circle(p, new(0.5f, 0.5f), 0.3f) || Teeth(p)) && !Circle(p, new(0.5f, 0.5f), 0.12f),
        IconKind.TakeOver => p => Arrow(p, 0.32f, right: true) || Arrow(p, 0.68f, right: false),
        IconKind.Download => p => Box(p, 0.42f, 0.1f, 0.58f, 0.5f) || Triangle(p, new(0.22f, 0.45f), new(0.78f, 0.45f), new(0.5f, 0.72f)) || Box(p, 0.12f, 0.8f, 0.88f, 0.9f),
        IconKind.Skip => p => Triangle(p, new(0.12f, 0.2f), new(0.12f, 0.8f), new(0.5f, 0.5f)) || Triangle(p, new(0.5f, 0.2f), new(0.5f, 0.8f), new(0.88f, 0.5f)),
        IconKind.Auto => p => Triangle(p, new(0.25f, 0.15f), new(0.25f, 0.85f), new(0.85f, 0.5f)),
        IconKind.Hide => p => (Ellipse(p, new(0.5f, 0.5f), 0.42f, 0.24f) && !Ellipse(p, new(0.5f, 0.5f), 0.34f, 0.17f)) || Circle(p, new(0.5f, 0.5f), 0.12f),
        IconKind.Next => p => Triangle(p, new(0.15f, 0.3f), new(0.85f, 0.3f), new(0.5f, 0.78f)),
        IconKind.Coin => p => Circle(p, new(0.5f, 0.5f), 0.42f) && !(Circle(p, new(0.5f, 0.5f), 0.32f) && !Star(p, new(0.5f, 0.52f), 0.24f, 0.1f)),
        IconKind.Ticket => p => Box(p, 0.08f, 0.28f, 0.92f, 0.72f) && !Circle(p, new(0.08f, 0.5f), 0.1f) && !Circle(p, new(0.92f, 0.5f), 0.1f) && !Lines(p, 0.62f, 0.66f, 0.3f, 0.7f),
        _ => p => Circle(p, new(0.5f, 0.5f), 0.4f),
    };

    /// <summary>
    /// Edges are inclusive, and the corners must come in ascending order, or no point matches.
    /// </summary>
    private static bool Box(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;

    private static bool Circle(Vector2 p, Vector2 c, float r) => Vector2.DistanceSquared(p, c) <= r * r;

    /// <summary>
    /// Dividing by the radii turns the ellipse into a unit circle, so neither radius may be zero.
    /// </summary>
    private static bool Ellipse(Vector2 p, Vector2 c, float rx, float ry)
    {
        var dx = (p.X - c.X) / rx;
        var dy = (p.Y - c.Y) / ry;
        return (dx * dx) + (dy * dy) <= 1;
    }

    /// <summary>
    /// Each Side value tells by its sign on which side of an edge the point lies. The point is
    /// outside only when the signs are mixed, so the corners may be given in either winding and
    /// points on an edge count as inside.
    /// </summary>
    private static bool Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return !(((d1 < 0) || (d2 < 0) || (d3 < 0)) && ((d1 > 0) || (d2 > 0) || (d3 > 0)));
    }

    // A book page's ruled lines: thin gaps across a column.
    private static bool Lines(Vector2 p, float x0, float x1, float y0, float y1) =>
        p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1 && ((p.Y - y0) % 0.15f) < 0.045f;

    /// <summary>
    /// Two overlapping discs form the lobes, and a triangle narrowing down to y 0.88 forms the
    /// point.
    /// </summary>
    private static bool Heart(Vector2 p) =>
        Circle(p, new(0.32f, 0.36f), 0.21f) || Circle(p, new(0.68f, 0.36f), 0.21f) || Triangle(p, new(0.12f, 0.44f), new(0.88f, 0.44f), new(0.5f, 0.88f));

    private static bool Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        var d = p - c;
        // Zero is straight up and angles grow clockwise, since y points down.
        var angle = MathF.Atan2(d.X, -d.Y);
        var sector = MathF.PI / 5;
        // Folds the angle into a 72° period; adding a period before the second remainder is needed
        // because % keeps the sign of a negative angle. The result runs from 0, where the limit is
        // outer, to 1, where it is inner.
        var a = MathF.Abs(((angle % (2 * sector)) + (2 * sector)) % (2 * sector) - sector) / sector;
        var limit = inner + ((outer - inner) * (1 - a));
        // The extra factor bulges the edges between those ends and vanishes at both. With radii
        // 0.42 and 0.18, a = 0.5 gives 0.30 × 1.0875, about 0.326.
        return d.Length() <= limit * (1 + (0.35f * (1 - a) * a));
    }

    /// <summary>
    /// The cosine peaks eight times per turn, giving eight teeth, each about 18° wide. They are
    /// wedges reaching the centre, so the caller has to cut the hub hole after joining them with
    /// the disc.
    /// </summary>
    private static bool Teeth(Vector2 p)
    {
        var d = p - new Vector2(0.5f, 0.5f);
        var angle = MathF.Atan2(d.Y, d.X);
        var tooth = MathF.Cos(angle * 8) > 0.3f;
        return tooth && d.Length() <= 0.42f;
    }

    private static bool Arrow(Vector2 p, float y, bool right)
    {
        var (tipX, tailX) = right ? (0.88f, 0.12f) : (0.12f, 0.88f);
        var headBase = right ? 0.62f : 0.38f;
        // Pointing left, the tail lies to the right of the head base, so Min and Max restore the
        // order Box needs: x runs from 0.12 to 0.62 pointing right, and from 0.38 to 0.88 pointing
        // left.
        var shaft = Box(p, MathF.Min(tailX, headBase), y - 0.05f, MathF.Max(tailX, headBase), y + 0.05f);
        return shaft || Triangle(p, new(headBase, y - 0.15f), new(headBase, y + 0.15f), new(tipX, y));
    }
}
