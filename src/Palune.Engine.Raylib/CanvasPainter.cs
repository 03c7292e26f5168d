/*
 * Keeps a canvas texture up to date by redrawing only what differs from the previous paint. Paint
 * compares the new list with its copy of the last one, turns the difference into a pixel box, then
 * clears and redraws inside that box. Bounds estimates each command's reach both for the
 * comparison and for skipping commands, so an estimate that is too small leaves stale pixels. The
 * clip stack, scratch arrays and remembered sprite bounds are shared state that one paint must
 * finish with before the next begins.
 */
using System.Numerics;
using Palune.Engine.Rendering;
using Raylib_cs;
using Color = Palune.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Palune.Engine.Raylib;

/// <summary>Draws a frame's draw list into the canvas render texture, in canvas pixels.</summary>
internal sealed class CanvasPainter : IDisposable
{
    /// <summary>
    /// The diagonals are not normalised: with an outline width of 2, a corner copy lies 2 pixels
    /// off on both axes.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly TextureCache _textures;
    private readonly Func<TextFace, GlyphFont> _font;
    /// <summary>
    /// Each entry is already intersected with the one below it, so the top alone is the scissor in
    /// force.
    /// </summary>
    private readonly Stack<Rectangle> _clips = new();
    private readonly BatchPictures _pictures = new();
    private readonly SpriteMesh _spriteMesh = new();
    /// <summary>
    /// This array and the next two are filled in parallel by DrawSprites and reused between calls;
    /// only the entries below its count belong to the current batch.
    /// </summary>
    private CanvasRect[] _spriteDest = new CanvasRect[64];
    private CanvasRect[] _spriteSource = new CanvasRect[64];
    private Texture2D[] _spriteTexture = new Texture2D[64];
    private int[] _codepoints = new int[256];
    /// <summary>
    /// A copy, so that refilling the caller's list does not change what the next paint compares
    /// with.
    /// </summary>
    private readonly DrawList _shown = new();
    /// <summary>
    /// Held as one delegate, since converting the method at each paint would allocate a new one.
    /// </summary>
    private readonly Func<DrawCommand, CanvasRect> _bounds;
    /// <summary>
    /// Keyed by reference, so a batch whose sprites have moved still finds its earlier bounds.
    /// </summary>
    private readonly Dictionary<SpriteBatch, CanvasRect> _spritesShown = new(ReferenceEqualityComparer.Instance);
    private PaintedState _state;

    public CanvasPainter(TextureCache textures, Func<TextFace, GlyphFont> font)
    {
        _textures = textures;
        _font = font;
        _bounds = Bounds;
    }

    public RlColor Background { get; set; } = RlColor.Black;

    /// <summary>Paint the whole canvas every time instead of only what changed (to measure a complete paint).</summary>
    public bool WholeCanvas { get; set; }

    /// <summary>
    /// Brings the canvas to the list's picture. The canvas keeps the last one, so only the part the list changes
    /// is cleared and drawn again, under a scissor, by the steps that reach into it: a frame's cost is the fill.
    /// </summary>
    public void Paint(DrawList list, RenderTexture2D target, double now)
    {
        var items = list.Items;
        // The damage must be worked out before the two calls below it, which overwrite the last
        // paint's list and sprite bounds with the new ones.
        var damage = DamageFor(items, target);
        _shown.CopyFrom(list);
        RememberSprites(items);
        var area = damage.IsWhole ? (Rectangle?)null : PixelArea(damage.Area, target);
        // An empty box means that nothing visible changed, so the canvas keeps its pixels and no
        // texture mode is entered. A null area, meaning the whole canvas, does not match this
        // test.
        if (area is { Width: <= 0 } or { Height: <= 0 })
        {
            return;
        }

        RL.BeginTextureMode(target);
        _clips.Clear();
        if (area is { } box)
        {
            // The damage box lies at the bottom of the stack, so every clip pushed later is cut
            // down to it.
            _clips.Push(box);
            Apply(box);
        }

        // A screen's opaque backdrop is the clear itself: filling the canvas twice is most of a frame's cost.
        var floor = _clips.Count;
        var cover = OpaqueCover.Find(items, target.Texture.Width, target.Texture.Height);
        RL.ClearBackground(cover < 0 ? Background : ToRaylib(items[cover].Color));
        // Drawing starts after the cover, whose colour is already the clear. A cover at index 2
        // starts it at 3; a negative index of -1 starts it at 0, over Background.
        foreach (ref readonly var command in items[(cover + 1)..])
        {
            // Only drawing commands may be skipped. Clip commands run even outside the box, or
            // pushes and pops would no longer pair up.
            if (area is { } inside && command.Kind is DrawKind.Quad or DrawKind.Text or DrawKind.Sprites && !Overlaps(Bounds(command), inside))
            {
                continue;
            }

            switch (command.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(command, now);
                    break;
                case DrawKind.Text:
                    DrawText(command);
                    break;
                case DrawKind.Sprites:
                    DrawSprites(command, now);
                    break;
                case DrawKind.PushClip:
                    PushClip(command.Dest);
                    break;
                case DrawKind.PopClip:
                    PopClip(floor);
                    break;
            }
        }

        // The damage box is still on the stack after a partial paint, as is any clip the list did
        // not pop, so the scissor has to be ended here.
        if (_clips.Count > 0)
        {
            RL.EndScissorMode();
        }

        RL.EndTextureMode();
    }

    /// <summary>
    /// Only the mesh is created by this class; the texture cache and the fonts come from the caller
    /// and are not disposed here.
    /// </summary>
    public void Dispose() => _spriteMesh.Dispose();

    internal static RlColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private void DrawQuad(in DrawCommand command, double now)
    {
        var dest = new Rectangle(command.Dest.X, command.Dest.Y, command.Dest.Width, command.Dest.Height);
        // Dest.X and Dest.Y name the quad's centre, which is also the pivot of its rotation. A 40
        // by 20 quad at (100, 50) covers 80 to 120 across and 40 to 60 down.
        var origin = new Vector2(dest.Width / 2, dest.Height / 2);
        Texture2D texture;
        Rectangle source;
        if (command.Image is { } image)
        {
            if (!_textures.TryGet(image, now, out texture, out var at))
            {
                return;
            }

            var s = command.Source;
            // The picture may sit anywhere inside a larger texture, so its own source rectangle is
            // shifted by the origin the cache returned.
            source = new Rectangle(at.X + s.X, at.Y + s.Y, s.Width, s.Height);
        }
        else
        {
            // A quad without a picture is a plain fill: the atlas's white patch stretched over it
            // and tinted with the command's colour.
            texture = _textures.Atlas;
            source = _textures.WhiteSource;
        }

        RL.DrawTexturePro(texture, source, dest, origin, command.Rotation, ToRaylib(command.Color));
    }

    private void DrawSprites(in DrawCommand command, double now)
    {
        if (command.Sprites is not { } batch)
        {
            return;
        }

        var dest = batch.Dest;
        var source = batch.Source;
        var images = batch.Images;
        // Growing drops the old contents, which is harmless because each call refills the arrays
        // from index 0. A batch of 100 makes them 200 long.
        if (_spriteDest.Length < dest.Length)
        {
            _spriteDest = new CanvasRect[dest.Length * 2];
            _spriteSource = new CanvasRect[dest.Length * 2];
            _spriteTexture = new Texture2D[dest.Length * 2];
        }

        _pictures.Begin(_textures, now);
        Texture2D shared = default;
        var oneTexture = true;
        var count = 0;
        for (var i = 0; i < dest.Length; i++)
        {
            if (!_pictures.TryGet(images[i], out var texture, out var at))
            {
                // Pictures the cache cannot supply are left out, so count can end below the
                // batch's length and the kept sprites stay packed together.
                continue;
            }

            if (count == 0)
            {
                shared = texture;
            }
            else if (texture.Id != shared.Id)
            {
                oneTexture = false;
            }

            var s = source[i];
            _spriteTexture[count] = texture;
            _spriteDest[count] = dest[i];
            _spriteSource[count++] = new CanvasRect(at.X + s.X, at.Y + s.Y, s.Width, s.Height);
        }

        var color = ToRaylib(command.Color);
        var quads = _spriteDest.AsSpan(0, count);
        var sources = _spriteSource.AsSpan(0, count);
        // The mesh takes one texture for all quads. A batch with mixed textures, or one that
        // TryDraw declines, is drawn quad by quad below in the same order.
        if (count == 0 || (oneTexture && _spriteMesh.TryDraw(quads, sources, shared, color)))
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var d = quads[i];
            var s = sources[i];
            // Unlike single quads, sprites are placed by their top left corner and are not
            // rotated, hence the zero origin.
            RL.DrawTexturePro(_spriteTexture[i], new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(d.X, d.Y, d.Width, d.Height), Vector2.Zero, 0, color);
        }
    }

    private void DrawText(in DrawCommand command)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var font = _font(command.Face);
        var count = 0;
        // Runes join surrogate pairs, so a character outside the basic plane takes one codepoint
        // and not two.
        foreach (var rune in text.EnumerateRunes())
        {
            if (count == _codepoints.Length)
            {
                Array.Resize(ref _codepoints, count * 2);
            }

            _codepoints[count++] = rune.Value;
        }

        var codepoints = _codepoints.AsSpan(0, count);
        var size = command.FontSize;

        // Layout gives each line a pitch larger than the size: centre the face's line box in it.
        var at = new Vector2(command.Dest.X, command.Dest.Y + (size * (GlyphFontMetrics.LinePitch - font.EmScale) / 2));
        if (command.Outline.A > 0.001f)
        {
            var outline = ToRaylib(command.Outline);
            // The floor of 1.5 pixels holds up to size 24; size 32 gives 2. Bounds allows a margin
            // wider than this.
            var width = MathF.Max(1.5f, size / 16f);
            foreach (var direction in OutlineDirections)
            {
                // The outline copies go down first so that the text itself covers their middle.
                font.Draw(codepoints, at + (direction * width), size, outline);
            }
        }

        var color = ToRaylib(command.Color);
        font.Draw(codepoints, at, size, color);
        if (command.Bold)
        {
            // Bold is the same text drawn once more, one pixel to the right.
            font.Draw(codepoints, at + new Vector2(1, 0), size, color);
        }
    }

    private void PushClip(CanvasRect rect)
    {
        var clip = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (_clips.TryPeek(out var outer))
        {
            // A nested clip can only shrink the visible area, never reach outside its parent.
            clip = Intersect(outer, clip);
        }

        _clips.Push(clip);
        Apply(clip);
    }

    private void PopClip(int floor)
    {
        // The floor is 1 in a partial paint and 0 in a whole one, so a surplus pop in the list
        // cannot remove the damage box.
        if (_clips.Count <= floor)
        {
            return;
        }

        _clips.Pop();
        if (_clips.TryPeek(out var outer))
        {
            Apply(outer);
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    /// <summary>What the canvas must repaint; whole when its target, background or glyph atlases changed since it last painted.</summary>
    private CanvasDamage DamageFor(ReadOnlySpan<DrawCommand> items, RenderTexture2D target)
    {
        var body = _font(TextFace.Body);
        var display = _font(TextFace.Display);
        // The rebuild counts are read before anything is drawn, so a rebuild during this paint
        // shows up as a difference at the next one.
        var state = new PaintedState(target.Id, Background, body, body.Rebuilds, display, display.Rebuilds);
        var same = _state == state;
        // Stored even when WholeCanvas is set, so that switching it off later compares against the
        // latest paint.
        _state = state;
        return WholeCanvas || !same ? CanvasDamage.Whole : CanvasDamage.Between(_shown.Items, items, _bounds);
    }

    /// <summary>
    /// Where a step can leave pixels, generously: glyphs hang past their advances and outlines past the glyphs,
    /// and filtering reaches a pixel beyond a quad's edge.
    /// </summary>
    private CanvasRect Bounds(DrawCommand command)
    {
        const float edge = 2;
        var d = command.Dest;
        switch (command.Kind)
        {
            case DrawKind.Quad when command.Rotation == 0:
                return new CanvasRect(d.X - (d.Width / 2) - edge, d.Y - (d.Height / 2) - edge, d.Width + (2 * edge), d.Height + (2 * edge));
            case DrawKind.Quad:
                // The half diagonal covers every angle. A 30 by 40 quad has a diagonal of 50, so
                // the radius is 25 plus 2 and the box is 54 on each side.
                var radius = (MathF.Sqrt((d.Width * d.Width) + (d.Height * d.Height)) / 2) + edge;
                return new CanvasRect(d.X - radius, d.Y - radius, 2 * radius, 2 * radius);
            case DrawKind.Text:
                var font = _font(command.Face);
                var size = command.FontSize;
                var width = 0f;
                foreach (var rune in (command.Text ?? "").EnumerateRunes())
                {
                    width += font.Advance(rune.Value, size);
                }

                // At size 20 the margin is 22, so text with 100 pixels of advances gets a box 144
                // wide and 64 high.
                var margin = size + edge;
                return new CanvasRect(d.X - margin, d.Y - margin, width + (2 * margin), size + (2 * margin));
            case DrawKind.Sprites when command.Sprites is { } batch:
                // The batch object is reused with its sprites moved: where they were is only known from the last paint.
                var now = SpriteBounds(batch, edge);
                return _spritesShown.TryGetValue(batch, out var before) ? CanvasRect.Union(before, now) : now;
            // Clip commands and sprite commands without a batch leave no pixels of their own and
            // get an empty rectangle.
            default:
                return default;
        }
    }

    private static CanvasRect SpriteBounds(SpriteBatch batch, float edge)
    {
        // Without this an empty batch would turn the start values below into a meaningless box.
        if (batch.Count == 0)
        {
            return default;
        }

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in batch.Dest)
        {
            (x0, y0, x1, y1) = (MathF.Min(x0, r.X), MathF.Min(y0, r.Y), MathF.Max(x1, r.X + r.Width), MathF.Max(y1, r.Y + r.Height));
        }

        return new CanvasRect(x0 - edge, y0 - edge, x1 - x0 + (2 * edge), y1 - y0 + (2 * edge));
    }

    /// <summary>Remembers where each sprite batch's pictures are on the canvas now.</summary>
    private void RememberSprites(ReadOnlySpan<DrawCommand> items)
    {
        _spritesShown.Clear();
        foreach (ref readonly var item in items)
        {
            if (item.Kind == DrawKind.Sprites && item.Sprites is { } batch)
            {
                var bounds = SpriteBounds(batch, 2);
                // A batch listed twice in one frame keeps the union of its bounds, not just the
                // last.
                _spritesShown[batch] = _spritesShown.TryGetValue(batch, out var also) ? CanvasRect.Union(also, bounds) : bounds;
            }
        }
    }

    /// <summary>A damaged area in whole canvas pixels, rounded outwards and kept on the canvas.</summary>
    private static Rectangle PixelArea(CanvasRect area, RenderTexture2D target)
    {
        // An area from 10.4 to 15.6 becomes pixels 10 to 16. One wholly off the canvas gets a
        // width or height of 0, which Paint treats as nothing to do.
        var x0 = Math.Max(0, (int)MathF.Floor(area.X));
        var y0 = Math.Max(0, (int)MathF.Floor(area.Y));
        var x1 = Math.Min(target.Texture.Width, (int)MathF.Ceiling(area.X + area.Width));
        var y1 = Math.Min(target.Texture.Height, (int)MathF.Ceiling(area.Y + area.Height));
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(CanvasRect a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static void Apply(Rectangle clip)
    {
        // Scissor boxes are whole pixels; round outwards so edges stay visible.
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = (int)MathF.Ceiling(clip.X + clip.Width) - x;
        var h = (int)MathF.Ceiling(clip.Y + clip.Height) - y;
        RL.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet would give a negative size; clamping it to 0 makes a clip
        // that hides everything.
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>What the canvas's pixels depend on besides the list: a change in any of them repaints it whole.</summary>
    private readonly record struct PaintedState(uint Target, RlColor Background, GlyphFont? Body, int BodyRebuilds, GlyphFont? Display, int DisplayRebuilds);
}
