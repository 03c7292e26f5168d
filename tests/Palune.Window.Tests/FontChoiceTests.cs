/*
 * Checks which font FontChoice.Choose settles on from an ordered list of paths, and what it logs
 * on the way. Each test mixes installed fonts with paths that do not exist, then looks at the
 * returned face and at the lines a RecordingSink collected through DebugLog.
 */
using Palune.Engine.Diagnostics;
using Palune.Engine.Raylib;

namespace Palune.Window.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps this font reading apart
/// from the synthetic input tests.
/// </summary>
[Collection(InputTimingCollection.Name)]
public sealed class FontChoiceTests
{
    private const string Collection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [FontFileFact(Collection)]
    public void A_collection_face_is_taken_without_a_warning()
    {
        var log = new RecordingSink();

        // The Latin font stands before the collection and can be read, yet the collection must
        // win: list order alone does not decide.
        var chosen = FontChoice.Choose(["/no/such/font.ttf", Latin, Collection], face => face, new DebugLog(log));

        Assert.Equal(Collection, chosen?.Path);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(log.Lines, l => l.Message.Contains("(Noto Sans CJK JP)", StringComparison.Ordinal));
    }

    [FontFileFact(Latin)]
    public void A_missing_japanese_face_falls_back_to_a_readable_font_then_to_the_built_in_one_with_a_warning()
    {
        var toLatin = new RecordingSink();
        var toBuiltIn = new RecordingSink();

        var latin = FontChoice.Choose(["/no/such/face.ttc", Latin], face => face, new DebugLog(toLatin));
        // With no readable candidate left the result is null, which goes with the warning about
        // the built-in font.
        var none = FontChoice.Choose(["/no/such/face.ttc"], face => face, new DebugLog(toBuiltIn));

        Assert.Equal(Latin, latin?.Path);
        Assert.Contains(toLatin.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("No Japanese font was found", StringComparison.Ordinal));
        Assert.Null(none);
        Assert.Contains(toBuiltIn.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("using the built-in font", StringComparison.Ordinal));
    }

    private sealed class RecordingSink : ILogSink
    {
        public List<(LogLevel Level, string Message)> Lines { get; } = [];

        public void Write(LogLevel level, string message) => Lines.Add((level, message));
    }
}
