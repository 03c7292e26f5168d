/*
 * Pins down what RecordCodec makes of a record's JSON fields: one spelling for equal texts, a
 * length limit on texts, and no leftovers between calls on the same codec. Result parses the JSON
 * and runs the codec, and Canonical decodes the bytes to text for comparison.
 */
using System.Text;
using System.Text.Json;
using Palune.Server.Records;

namespace Palune.Server.Tests;

/// <summary>The canonical form of a record: the same bytes however the client escaped its texts.</summary>
public sealed class RecordCodecTests
{
    [Fact]
    public void Escaped_and_plain_texts_give_the_same_canonical_bytes()
    {
        var codec = new RecordCodec(new RecordLimits());

        var escaped = Canonical(codec, """{"Name":{"text":"caf\u00e9 \"q\" \u30d2\u30ed"},"L":{"list":["a\/b","\u0041"]}}""");
        var plain = Canonical(codec, """{"Name":{"text":"café \"q\" ヒロ"},"L":{"list":["a/b","A"]}}""");

        Assert.Equal("""{"Name":{"text":"café \"q\" ヒロ"},"L":{"list":["a/b","A"]}}""", plain);
        Assert.Equal(plain, escaped);
    }

    [Fact]
    public void The_text_limit_counts_characters_not_bytes()
    {
        var codec = new RecordCodec(new RecordLimits { MaxTextLength = 4 });

        // Four characters but twelve UTF-8 bytes, so a limit on bytes would refuse it.
        Assert.Equal("""{"N":{"text":"ヒロイン"}}""", Canonical(codec, """{"N":{"text":"ヒロイン"}}"""));
        Assert.True(Result(codec, """{"N":{"text":"ヒロインだ"}}""").Failed);
        // The limit holds for each list entry: "abcd" fits, "abcde" does not.
        Assert.True(Result(codec, """{"N":{"list":["abcd","abcde"]}}""").Failed);
        Assert.True(Result(codec, """{"N":{"text":"\u30d2\u30ed\u30a4\u30f3\u3060"}}""").Failed);
    }

    [Fact]
    public void A_shorter_record_after_a_longer_one_keeps_nothing_of_it()
    {
        var codec = new RecordCodec(new RecordLimits());
        // Long enough that leftovers in a reused buffer would show behind the short second record.
        var longText = new string('x', 3000);

        Canonical(codec, $$$"""{"A":{"text":"{{{longText}}}"},"B":{"int":7}}""");
        var second = Canonical(codec, """{"C":{"bool":true}}""");

        Assert.Equal("""{"C":{"bool":true}}""", second);
    }

    private static string Canonical(RecordCodec codec, string fields) => Encoding.UTF8.GetString(Result(codec, fields).Value);

    private static Server.Accounts.AccountResult<byte[]> Result(RecordCodec codec, string fields)
    {
        using var document = JsonDocument.Parse(fields);
        return codec.Canonicalise(document.RootElement);
    }
}
