/*
 * Turns marked-up text into styled spans in a single left-to-right scan. Parse gathers characters
 * in a run and, at a tag that takes effect, closes the run as a span before changing the style.
 * TryReadTag judges only the shape of a tag, and IsApplicable then decides whether it means
 * anything in the present state; a tag that fails either test stays in the text. Escape and Strip
 * both lean on Parse, so a change to its rules changes what they produce.
 */
using System.Globalization;
using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>A stretch of text in one style.</summary>
public readonly record struct TextSpan(string Text, Color? Color, float? Size, bool Bold, bool Italic);

/// <summary>
/// Reads the markup of the text widgets: &lt;color=#c53d43&gt; or a colour name, &lt;size=24&gt;, &lt;b&gt;, &lt;i&gt;
/// and their closing tags, in any letter case; &lt;noparse&gt;…&lt;/noparse&gt; shows its inside as written. Anything
/// else is shown as it is written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Escape writes these markers and Parse searches for them. A name typed as "&lt;b&gt;" is
    /// escaped to "&lt;noparse&gt;&lt;&lt;/noparse&gt;b&gt;", which Parse turns back into the
    /// visible text "&lt;b&gt;".
    /// </summary>
    private const string NoParseOpen = "<noparse>";
    private const string NoParseClose = "</noparse>";

    /// <summary>A text from outside (a player's name) that must show as typed: every "&lt;" is kept from starting a tag.</summary>
    public static string Escape(string text) => text.Replace("<", NoParseOpen + "<" + NoParseClose, StringComparison.Ordinal);

    /// <summary>
    /// Colour and size are null in a span where no tag sets them, leaving the choice to the caller.
    /// Empty text gives an empty list, and a tag left open holds to the end of the text.
    /// </summary>
    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        // Stacks let a closing tag bring back the enclosing colour or size; bold and italic need
        // only a nesting depth.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var italic = 0;
        var run = new System.Text.StringBuilder();

        // Reads the style as it stands at the call, so it must run before a tag changes that
        // style. An empty run adds nothing, so "<b><i>x" gives one span, not three.
        void Flush()
        {
            if (run.Length == 0)
            {
                return;
            }

            spans.Add(new TextSpan(
                run.ToString(),
                colors.Count > 0 ? colors.Peek() : null,
                sizes.Count > 0 ? sizes.Peek() : null,
                bold > 0,
                italic > 0));
            run.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            // Tested before ordinary tags, because IsApplicable knows no such name and would leave
            // the marker visible. The style does not change here, so the inside joins the current
            // run without a flush.
            if (string.CompareOrdinal(text, i, NoParseOpen, 0, NoParseOpen.Length) == 0)
            {
                var inside = i + NoParseOpen.Length;
                var close = text.IndexOf(NoParseClose, inside, StringComparison.OrdinalIgnoreCase);
                // Without a closing marker the whole rest of the text is taken literally.
                run.Append(text, inside, (close < 0 ? text.Length : close) - inside);
                i = close < 0 ? text.Length : close + NoParseClose.Length;
                continue;
            }

            // On failure only the "<" is consumed, so a real tag further on is still found: in "a
            // < b <b>c" the first "<" reads up to the only ">" and is rejected as a name, then
            // "<b>" is read on its own.
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end) && IsApplicable(tag, colors.Count, sizes.Count, bold, italic))
            {
                // What came before the tag keeps the style it was written in.
                Flush();
                // The pops cannot meet an empty stack, since IsApplicable has already required a
                // matching open tag. Kinds are tracked apart, so in "<b><i>x</b>y</i>" the y is
                // still italic.
                switch (tag.Name, tag.Closing)
                {
                    case ("color", false):
                        colors.Push(ParseColor(tag.Value));
                        break;
                    case ("color", true):
                        colors.Pop();
                        break;
                    case ("size", false):
                        sizes.Push(ParseSize(tag.Value));
                        break;
                    case ("size", true):
                        sizes.Pop();
                        break;
                    case ("b", _):
                        bold += tag.Closing ? -1 : 1;
                        break;
                    case ("i", _):
                        italic += tag.Closing ? -1 : 1;
                        break;
                }

                i = end;
                continue;
            }

            run.Append(text[i]);
            i++;
        }

        Flush();
        return spans;
    }

    /// <summary>The text without any markup the parser understands.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(s => s.Text));

    /// <summary>
    /// Must accept only what the switch in Parse handles: a tag accepted here but not handled there
    /// would vanish from the text without effect. A closing tag with nothing open is refused and so
    /// shown.
    /// </summary>
    private static bool IsApplicable(Tag tag, int colors, int sizes, int bold, int italic) => (tag.Name, tag.Closing) switch
    {
        ("color", false) => Color.TryParse(tag.Value, out _),
        ("color", true) => colors > 0,
        ("size", false) => TryParseSize(tag.Value, out _),
        ("size", true) => sizes > 0,
        ("b", false) or ("i", false) => tag.Value.Length == 0,
        ("b", true) => bold > 0,
        ("i", true) => italic > 0,
        _ => false,
    };

    /// <summary>
    /// Parse calls this and ParseSize only after IsApplicable has accepted the same value, so the
    /// fallbacks are not reached from there.
    /// </summary>
    private static Color ParseColor(string value) => Color.TryParse(value, out var c) ? c : Color.White;

    private static float ParseSize(string value) => TryParseSize(value, out var s) ? s : 0;

    /// <summary>
    /// The invariant culture makes "1.5" read the same on every system. Zero and negative sizes
    /// fail, which leaves their tag visible.
    /// </summary>
    private static bool TryParseSize(string value, out float size) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0;

    /// <summary>
    /// On success end is the index just past the "&gt;"; on failure the caller must ignore both
    /// results.
    /// </summary>
    private static bool TryReadTag(string text, int start, out Tag tag, out int end)
    {
        tag = default;
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        end++;
        var closing = body.StartsWith("/");
        if (closing)
        {
            body = body[1..];
        }

        var eq = body.IndexOf('=');
        // Lower-casing lets the name match the constants in the switches, while the value keeps
        // its case. Spaces are trimmed around both, so "< / B >" reads as a closing b.
        var name = (eq < 0 ? body : body[..eq]).Trim().ToString().ToLowerInvariant();
        var value = eq < 0 ? "" : body[(eq + 1)..].Trim().Trim('"').Trim('\'').ToString();
        if (name.Length == 0 || (closing && value.Length > 0))
        {
            return false;
        }

        tag = new Tag(name, value, closing);
        return true;
    }

    private readonly record struct Tag(string Name, string Value, bool Closing);
}
