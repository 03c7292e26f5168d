using Palune.Engine.Raylib;

namespace Palune.Window.Tests;

public sealed class FontFaceTests : IDisposable
{
    private const string Japanese = "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf";
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-fonts-" + Guid.NewGuid().ToString("N"));

    public FontFaceTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("noto.ttc", "collections (.ttc) cannot be loaded")]
    [InlineData("font.woff2", "not a .ttf or .otf")]
    [InlineData("broken.ttf", "no readable font")]
    public void Refuses_files_the_loader_cannot_use_and_says_why(string name, string reason)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, [0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0]);

        Assert.Null(FontFace.TryOpen(path, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [FontFileFact(Japanese)]
    public void A_japanese_font_has_kana_and_kanji_and_full_width_advances()
    {
        var face = FontFace.TryOpen(Japanese, out _)!;

        Assert.True(face.HasGlyph('あ') && face.HasGlyph('漢'));
        Assert.Equal(GlyphFont.BaseSize, face.Advance('あ'));
        Assert.InRange(face.Advance('A'), 1, GlyphFont.BaseSize - 1);
    }

    [FontFileFact(Japanese)]
    public void A_japanese_font_draws_names_in_kana_and_spaces_but_not_emoji()
    {
        var face = FontFace.TryOpen(Japanese, out _)!;

        Assert.All(new[] { 'み', ' ', 'e', '！' }, c => Assert.True(face.CanDraw(c), $"U+{(int)c:X4}"));
        Assert.False(face.CanDraw(char.ConvertToUtf32("😀", 0)));
        Assert.False(face.CanDraw(0xFE0F));
    }

    [FontFileFact(Latin)]
    public void A_latin_font_is_told_apart_by_its_missing_kana()
    {
        var face = FontFace.TryOpen(Latin, out _)!;

        Assert.True(face.HasGlyph('A'));
        Assert.False(face.HasGlyph('あ'));
    }
}

/// <summary>A test that reads a system font file; skipped, naming the file, where it is not installed.</summary>
public sealed class FontFileFactAttribute : FactAttribute
{
    public FontFileFactAttribute(string path)
    {
        if (!File.Exists(path))
        {
            Skip = $"{path} is not installed (fonts-ipafont-gothic, fonts-dejavu-core)";
        }
    }
}
