/*
 * Checks how font files are opened, refused and measured. FontFace.TryOpen gives a face, or null
 * with a reason, and FontCollection names and extracts the faces of a .ttc file. The refusals use
 * small files written to a temp folder of their own, so they need no installed font. The glyph and
 * width checks read system fonts and are marked with FontFileFact, which skips them where the file
 * is absent.
 */
using Palune.Engine.Raylib;

namespace Palune.Window.Tests;

[Collection(InputTimingCollection.Name)]
public sealed class FontFaceTests : IDisposable
{
    private const string Japanese = "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf";
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Collection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-fonts-" + Guid.NewGuid().ToString("N"));

    public FontFaceTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("noto.ttc", "no face that can be read")]
    [InlineData("font.woff2", "not a .ttf, .otf or .ttc")]
    [InlineData("broken.ttf", "no readable font")]
    public void Refuses_files_the_loader_cannot_use_and_says_why(string name, string reason)
    {
        var path = Path.Combine(_folder, name);
        // The same eight bytes are written under each name, so the different reasons come from the
        // file extension.
        File.WriteAllBytes(path, [0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0]);

        Assert.Null(FontFace.TryOpen(path, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_font_file_is_refused_with_a_reason_instead_of_failing_to_map()
    {
        var path = Path.Combine(_folder, "empty.ttf");
        // .NET cannot memory-map a file of length zero, so emptiness has to be noticed before
        // mapping to give a readable reason.
        File.WriteAllBytes(path, []);

        Assert.Null(FontFace.TryOpen(path, out var why));
        Assert.Contains("empty", why, StringComparison.Ordinal);
    }

    [FontFileFact(Japanese)]
    public void A_japanese_font_has_kana_and_kanji_and_full_width_advances()
    {
        var face = FontFace.TryOpen(Japanese, out _)!;

        Assert.True(face.HasGlyph('あ') && face.HasGlyph('漢'));
        // A full-width kana advances by exactly the base size. The range for 'A' shuts out both
        // zero and full width.
        Assert.Equal(GlyphFont.BaseSize, face.Advance('あ'));
        Assert.InRange(face.Advance('A'), 1, GlyphFont.BaseSize - 1);
    }

    [FontFileFact(Collection)]
    public void A_collection_gives_its_japanese_face_with_kana_kanji_and_proportional_latin()
    {
        var face = FontFace.TryOpen(Collection, out var reason);

        // The reason is passed as the assertion message, so a refused collection says why in the
        // test result.
        Assert.True(face is not null, reason);
        Assert.Equal("Noto Sans CJK JP", face.FaceName);
        Assert.True(face.HasGlyph('あ') && face.HasGlyph('漢') && face.HasGlyph('A'));
        Assert.Equal(face.Advance('あ'), face.Advance('漢'));
        Assert.InRange(face.EmScale, 1.3f, 1.6f);
        // In a monospaced face these two advances would be equal, so a strict difference shows
        // that the Latin letters are proportional.
        Assert.True(face.Advance('i') < face.Advance('W'), "Latin letters are not proportional");
    }

    [FontFileFact(Collection)]
    public void Every_face_of_a_collection_is_named_and_the_first_is_taken_when_none_matches()
    {
        var data = File.ReadAllBytes(Collection);

        var names = FontCollection.FaceNames(data);
        // No face has this name, which forces the fallback; taken reports the face really used and
        // must be the first one listed.
        var face = FontCollection.ExtractFace(data, "no such face", out var taken);

        Assert.Contains("Noto Sans CJK KR", names);
        Assert.Equal(names[0], taken);
        Assert.NotNull(face);
        // Font files store their numbers big-endian, so the first four bytes are read that way
        // whatever the byte order of the machine.
        Assert.Equal(0x4f54544fu, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(face));
    }

    [FontFileFact(Japanese)]
    public void A_japanese_font_draws_names_in_kana_and_spaces_but_not_emoji()
    {
        var face = FontFace.TryOpen(Japanese, out _)!;

        // The message gives the code point, since a space or a full-width sign is hard to
        // recognise in a test log.
        Assert.All(new[] { 'み', ' ', 'e', '！' }, c => Assert.True(face.CanDraw(c), $"U+{(int)c:X4}"));
        // The emoji is a surrogate pair in a C# string, so it is joined into one code point first;
        // a single char would hold only half of it.
        Assert.False(face.CanDraw(char.ConvertToUtf32("😀", 0)));
        Assert.False(face.CanDraw(0xFE0F));
    }

    [FontFileFact(Latin)]
    public void A_latin_font_is_told_apart_by_its_missing_kana()
    {
        var face = FontFace.TryOpen(Latin, out _)!;

        // Finding 'A' shows that the glyph lookup works, so the missing kana below is a fact about
        // the font and not a failed read.
        Assert.True(face.HasGlyph('A'));
        Assert.False(face.HasGlyph('あ'));
    }
}

/// <summary>A test that reads a system font file; skipped, naming the file, where it is not installed.</summary>
public sealed class FontFileFactAttribute : FactAttribute
{
    /// <summary>
    /// The file is looked for while the attribute is being built. Skip stays null when the file
    /// exists, and xUnit then runs the test.
    /// </summary>
    public FontFileFactAttribute(string path)
    {
        if (!File.Exists(path))
        {
            Skip = $"{path} is not installed (fonts-ipafont-gothic, fonts-dejavu-core)";
        }
    }
}
