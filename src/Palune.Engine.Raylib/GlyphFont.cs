using System.Numerics;
using Palune.Engine.Diagnostics;
using Palune.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Palune.Engine.Raylib;

/// <summary>
/// The font text is drawn with: an atlas rendered at a large base size and scaled down with bilinear filtering.
/// A loaded atlas cannot take more glyphs, so new code points rebuild it with the union of old and new; callers
/// hand over every code point they know of at once so that this happens rarely.
/// </summary>
public sealed unsafe class GlyphFont : IDisposable
{
    public const int BaseSize = 48;

    // As the library's own loader pads, so filtering at a glyph's edge never reaches its neighbour.
    private const int AtlasPadding = 4;

    private readonly FontFace? _face;
    private readonly HashSet<int> _loaded = [];
    private readonly HashSet<int> _pending = [];
    private readonly Dictionary<int, int> _index = [];
    private readonly DebugLog _log;
    private Font _font;
    private bool _owned;
    private readonly GlyphFontMetrics _metrics;

    private GlyphFont(FontFace? face, Font font, bool owned, DebugLog log)
    {
        _face = face;
        _font = font;
        _owned = owned;
        _log = log;
        _metrics = new GlyphFontMetrics(this);
        Coverage = new GlyphFontCoverage(this);
    }

    public IFontMetrics Metrics => _metrics;

    public IGlyphCoverage Coverage { get; }

    /// <summary>The file in use, or "built-in" when no font file could be loaded.</summary>
    public const string BuiltIn = "built-in";

    public string Source => _face?.Path ?? BuiltIn;

    public bool IsBuiltIn => _face is null;

    public int GlyphCount => _loaded.Count;

    /// <summary>
    /// How much larger than the asked size glyphs are rasterised, so that a size means one em (a kanji's width) in
    /// every face: the rasteriser sizes by ascent plus descent, which is 1.45 em in some faces and 1 em in others.
    /// </summary>
    public float EmScale => _face?.EmScale ?? 1f;

    public int Rebuilds { get; private set; }

    public double LastRebuildMilliseconds { get; private set; }

    /// <summary>
    /// Tries the candidates in order; Japanese-capable files win, then any readable file, then the built-in font.
    /// Each is checked with a small atlas; the seed joins the first real rebuild, which the first frame causes.
    /// </summary>
    public static GlyphFont Load(IReadOnlyList<string> candidates, IEnumerable<int> seed, DebugLog log)
    {
        var font = FontChoice.Choose(candidates, face => TryBuild(face, StartCodepoints(), log), log);
        if (font is null)
        {
            return new GlyphFont(null, RL.GetFontDefault(), owned: false, log);
        }

        font._pending.UnionWith(seed);
        return font;
    }

    /// <summary>
    /// The first candidate that draws Japanese, or null without a word when none does: for the optional title face,
    /// whose texts fall back to the body font.
    /// </summary>
    public static GlyphFont? TryLoadJapanese(IReadOnlyList<string> candidates, DebugLog log)
    {
        foreach (var path in candidates)
        {
            if (FontFace.TryOpen(path, out _) is { } face && FontChoice.HasJapanese(face) && TryBuild(face, StartCodepoints(), log) is { } font)
            {
                log.Info(face.FaceName.Length > 0 ? $"Title font: {path} ({face.FaceName})" : $"Title font: {path}");
                return font;
            }
        }

        return null;
    }

    /// <summary>Texts in the display face are measured by that font from now on.</summary>
    public void UseForDisplay(GlyphFont display) => _metrics.Display = display.Metrics;

    /// <summary>True when every code point already has a glyph (or was asked for before).</summary>
    public bool Covers(IReadOnlySet<int> codepoints) => _face is null || codepoints.IsSubsetOf(_loaded);

    /// <summary>Whether the common set is still to be put into the atlas.</summary>
    public bool HasPending => _face is not null && _pending.Count > 0;

    /// <summary>Adds glyphs for the code points not yet in the atlas; true when the atlas was rebuilt.</summary>
    public bool Ensure(IReadOnlySet<int> wanted)
    {
        if (_face is null || Covers(wanted))
        {
            return false;
        }

        var union = new HashSet<int>(_loaded);
        union.UnionWith(wanted);
        return Rebuild(union, wanted);
    }

    /// <summary>
    /// Puts the common set into the atlas, so later screens rarely need a rebuild; the window does this on a frame
    /// with nothing to paint, so the first screen is drawn with only its own glyphs.
    /// </summary>
    public bool EnsurePending()
    {
        if (!HasPending)
        {
            return false;
        }

        var union = new HashSet<int>(_loaded);
        union.UnionWith(_pending);
        var asked = new HashSet<int>(_pending);
        _pending.Clear();
        return Rebuild(union, asked);
    }

    private bool Rebuild(HashSet<int> union, IReadOnlySet<int> wanted)
    {
        if (_face is null)
        {
            return false;
        }

        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (!Build(_face, union, out var font, _log))
        {
            // Keep the old atlas; remember the code points so a broken glyph does not cause a rebuild every frame.
            _loaded.UnionWith(wanted);
            return false;
        }

        Replace(font, union);
        Rebuilds++;
        LastRebuildMilliseconds = watch.Elapsed.TotalMilliseconds;
        return true;
    }

    /// <summary>True when the font draws the code point (a space: gives it room).</summary>
    public bool CanDraw(int codepoint)
    {
        if (_face is null)
        {
            // The built-in font stands in with its first glyph for anything it lacks.
            return _font.Glyphs[RL.GetGlyphIndex(_font, codepoint)].Value == codepoint;
        }

        return _face.CanDraw(codepoint);
    }

    public float Advance(int codepoint, float size)
    {
        var scale = size * EmScale / _font.BaseSize;
        if (_face is not null)
        {
            return _face.Advance(codepoint) * scale;
        }

        var glyph = RL.GetGlyphIndex(_font, codepoint);
        var advance = _font.Glyphs[glyph].AdvanceX;
        return ((advance > 0 ? advance : _font.Recs[glyph].Width) * scale) + Spacing(size);
    }

    /// <summary>Extra space between glyphs: none for real fonts, a tenth of the size for the built-in bitmap font.</summary>
    public float Spacing(float size) => _face is null ? size / 10f : 0f;

    /// <summary>
    /// Draws a run glyph by glyph as the library's text drawing would, but finds glyphs through a table: the
    /// library searches the glyph list from the start for every character, which costs milliseconds per frame
    /// with a few thousand CJK glyphs.
    /// </summary>
    public void Draw(ReadOnlySpan<int> codepoints, Vector2 topLeft, float size, RlColor color)
    {
        if (_face is null)
        {
            fixed (int* cps = codepoints)
            {
                RL.DrawTextCodepoints(_font, cps, codepoints.Length, topLeft, size, Spacing(size), color);
            }

            return;
        }

        var scale = size * EmScale / _font.BaseSize;
        var padding = _font.GlyphPadding;
        var x = topLeft.X;
        foreach (var codepoint in codepoints)
        {
            if (!_index.TryGetValue(codepoint, out var i) && !_index.TryGetValue('?', out i))
            {
                continue;
            }

            var glyph = _font.Glyphs[i];
            var rec = _font.Recs[i];
            if (codepoint is not (' ' or '\t') && rec.Width > 0)
            {
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
                var dest = new Rectangle(x + ((glyph.OffsetX - padding) * scale), topLeft.Y + ((glyph.OffsetY - padding) * scale), source.Width * scale, source.Height * scale);
                RL.DrawTexturePro(_font.Texture, source, dest, Vector2.Zero, 0, color);
            }

            x += (glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width) * scale;
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            RL.UnloadFont(_font);
            _owned = false;
        }
    }

    private static HashSet<int> StartCodepoints() => Enumerable.Range(0x20, 0x5F).Append('あ').Append('漢').ToHashSet();

    private static GlyphFont? TryBuild(FontFace face, HashSet<int> codepoints, DebugLog log)
    {
        if (!Build(face, codepoints, out var font, log))
        {
            return null;
        }

        var glyphFont = new GlyphFont(face, default, owned: false, log);
        glyphFont.Replace(font, codepoints);
        return glyphFont;
    }

    // The library's own loader, but with the atlas uploaded one byte per pixel where possible and without
    // copying every glyph's picture back out of it: text is drawn from the atlas alone.
    private static bool Build(FontFace face, HashSet<int> codepoints, out Font font, DebugLog log)
    {
        font = default;
        var list = codepoints.Order().ToArray();
        GlyphInfo* glyphs;
        fixed (int* points = list)
        {
            glyphs = RL.LoadFontData(face.Data.Pointer, face.Data.Length, BaseSize, points, list.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            log.Debug($"Font {face.Path} could not be loaded");
            return false;
        }

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, list.Length, BaseSize, AtlasPadding, 0);
        for (var i = 0; i < list.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        if (!CoverageTexture.TryUpload(atlas, out var texture))
        {
            texture = RL.LoadTextureFromImage(atlas);
        }

        RL.UnloadImage(atlas);
        font = new Font { BaseSize = BaseSize, GlyphCount = list.Length, GlyphPadding = AtlasPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (texture.Id == 0)
        {
            log.Debug($"Font {face.Path} could not be put into a texture");
            RL.UnloadFont(font);
            font = default;
            return false;
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private void Replace(Font font, HashSet<int> codepoints)
    {
        Dispose();
        _font = font;
        _owned = true;
        _loaded.Clear();
        _loaded.UnionWith(codepoints);
        _index.Clear();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _index.TryAdd(font.Glyphs[i].Value, i);
            _face?.Remember(font.Glyphs[i].Value, font.Glyphs[i].AdvanceX);
        }
    }
}
