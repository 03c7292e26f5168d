/*
 * Compiles script text into a ScriptProgram of nodes, label indexes and problems. Parse walks the
 * lines, puts labels in directly, and sends other lines through the lexer into a ScriptLine, whose
 * first word picks a reader from the Commands table. Choice is handled apart because it takes in
 * the lines up to EndChoice and moves the shared line index. Readers throw ScriptSyntaxException
 * on bad input, and the loops catch it per line and turn it into a problem. Nothing is run here,
 * and whether a jump's label exists is not checked.
 */
using Palune.Scenario.Content;
using Palune.Scenario.Parameters;
using Palune.Scenario.Script.Expressions;
using Palune.Scenario.Script.Nodes;

namespace Palune.Scenario.Script;

/// <summary>
/// Reads a script file line by line into commands. One command per line; "#" starts a comment line; "*Name"
/// is a label. A line that cannot be read becomes a problem naming its line and is left out, so one typo never
/// hides the rest of the file. Command words are matched without regard to case.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Starts with the cursor just after the command word and must use up the whole line or throw,
    /// so that leftover words are reported.
    /// </summary>
    private delegate ScriptNode CommandReader(ScriptLine line);

    /// <summary>
    /// Choice is missing here because a reader sees one line and cannot move on to the next ones.
    /// </summary>
    private static readonly Dictionary<string, CommandReader> Commands = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Text"] = ReadText,
        ["Say"] = ReadSay,
        ["Voice"] = l => Done(l, new VoiceNode(l.Number, l.Name("a speaker"), l.Word("a voice file"))),
        ["Bg"] = l => Layer(l, (name, fade) => new BackgroundNode(l.Number, name, fade), "hide", "a background"),
        ["Character"] = ReadCharacter,
        ["Cg"] = l => Layer(l, (name, fade) => new EventCgNode(l.Number, name, fade), "hide", "a CG label"),
        ["Bgm"] = l => Layer(l, (name, fade) => new BgmNode(l.Number, name, fade), "stop", "a music name"),
        ["Ambience"] = l => Layer(l, (name, fade) => new AmbienceNode(l.Number, name, fade), "stop", "an ambience name"),
        ["Se"] = l => Done(l, new SeNode(l.Number, l.Word("a sound effect"))),
        ["StopSounds"] = l => Done(l, new StopSoundsNode(l.Number)),
        ["Set"] = ReadSet,
        ["If"] = ReadIf,
        ["Jump"] = l => Done(l, new JumpNode(l.Number, l.Name("a label"))),
        ["Wait"] = ReadWait,
        ["SavePoint"] = l => Done(l, new SavePointNode(l.Number)),
        ["Send"] = ReadSend,
        ["End"] = l => Done(l, new EndNode(l.Number)),
    };

    /// <summary>
    /// Does not throw for syntax errors; the program holds the nodes that could be read, with the
    /// problems beside them. Nodes keep file order, and labels are indexes into that list.
    /// </summary>
    public static ScriptProgram Parse(string name, string text)
    {
        var problems = new List<ContentProblem>();
        var nodes = new List<ScriptNode>();
        var labels = new Dictionary<string, int>(StringComparer.Ordinal);
        var labelLines = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Taken before ReadChoice moves i, so an unclosed Choice is reported on the line where
            // it opens.
            var number = i + 1;
            var trimmed = lines[i].Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            {
                continue;
            }

            try
            {
                if (trimmed.StartsWith('*'))
                {
                    // Labels skip the lexer: all that follows "*" must be one valid name.
                    AddLabel(trimmed[1..].Trim(), number, nodes, labels, labelLines);
                    continue;
                }

                var line = new ScriptLine(ScriptLexer.Tokenize(trimmed), number);
                var word = line.Command.Value;
                if (word.Equals("Choice", StringComparison.OrdinalIgnoreCase))
                {
                    line.End();
                    // On return i stands on the EndChoice line, and the loop's own step moves past
                    // it. A null result means the problem is already recorded.
                    if (ReadChoice(line, lines, ref i, problems, name) is { } choiceNode)
                    {
                        nodes.Add(choiceNode);
                    }
                }
                else if (line.Command.Kind == TokenKind.Word && Commands.TryGetValue(word, out var reader))
                {
                    nodes.Add(reader(line));
                }
                else
                {
                    throw new ScriptSyntaxException(1, word is "Option" or "EndChoice" ? $"{word} outside a Choice" : $"unknown command {line.Command}");
                }
            }
            catch (ScriptSyntaxException e)
            {
                problems.Add(Problem(name, number, e));
            }
        }

        var fileLabel = ScriptProgram.FileLabel(name);
        // The file's own label starts at the first command, unless the script defines a label of
        // that name, which then keeps its place.
        labels.TryAdd(fileLabel, 0);
        return new ScriptProgram(name, nodes, labels, problems);
    }

    /// <summary>
    /// Column 1 stands for the line as a whole and is left out of the message. Columns count from
    /// the trimmed line, so indentation is not included.
    /// </summary>
    private static ContentProblem Problem(string name, int line, ScriptSyntaxException e) =>
        new(new SheetLocation(string.Empty, name, line), e.Column > 1 ? $"column {e.Column}: {e.Message}" : e.Message);

    private static void AddLabel(string label, int number, List<ScriptNode> nodes, Dictionary<string, int> labels, Dictionary<string, int> labelLines)
    {
        if (!ParamKey.IsName(label))
        {
            throw new ScriptSyntaxException(1, $"\"{label}\" is not a valid label (letters, digits, '_' and '-')");
        }

        if (labelLines.TryGetValue(label, out var first))
        {
            throw new ScriptSyntaxException(1, $"label {label} is already defined on line {first}");
        }

        // The index is taken before the node is added, so it points at the LabelNode itself: after
        // three commands the label gets index 3. A repeated label throws above, which leaves the
        // first one in force.
        labels[label] = nodes.Count;
        labelLines[label] = number;
        nodes.Add(new LabelNode(number, label));
    }

    /// <summary>
    /// The node argument is built before this body runs, so its reads have already moved the cursor
    /// and End sees just what is left over.
    /// </summary>
    private static ScriptNode Done(ScriptLine line, ScriptNode node)
    {
        line.End();
        return node;
    }

    private static ScriptNode ReadText(ScriptLine line)
    {
        var text = line.Text();
        var voice = line.Options("voice");
        // Without a voice option the lookup gives a default token that has no value, so the page's
        // voice is null.
        return new TextNode(line.Number, new ScenarioPage(null, text, voice.GetValueOrDefault("voice").Value));
    }

    private static ScriptNode ReadSay(ScriptLine line)
    {
        var speaker = line.Name("a speaker");
        var text = line.Text();
        var voice = line.Options("voice");
        return new TextNode(line.Number, new ScenarioPage(speaker, text, voice.GetValueOrDefault("voice").Value));
    }

    /// <summary>
    /// Shared by commands that set one thing or turn it off. The off word becomes a null name,
    /// which the node takes as hide or stop: "Cg hide fade=1" makes a node with a null label and a
    /// fade of 1. The off word is tried first, so it cannot serve as a name.
    /// </summary>
    private static ScriptNode Layer(ScriptLine line, Func<string?, float, ScriptNode> make, string off, string what)
    {
        var name = line.TryWord(off) ? null : line.Word(what);
        var options = line.Options("fade");
        return make(name, ScriptLine.Seconds(options, "fade", line));
    }

    private static ScriptNode ReadCharacter(ScriptLine line)
    {
        // "hide" straight after the command gives a null name; after a character's name it hides
        // that character. The order matters, since Name would accept "hide" as a name.
        if (line.TryWord("hide"))
        {
            return new CharacterHideNode(line.Number, null, ScriptLine.Seconds(line.Options("fade"), "fade", line));
        }

        var name = line.Name("a character name");
        if (line.TryWord("hide"))
        {
            return new CharacterHideNode(line.Number, name, ScriptLine.Seconds(line.Options("fade"), "fade", line));
        }

        // The pattern is optional. In "Character Cedric at=left" the next word starts an option,
        // so TryPattern gives an empty pattern and leaves "at" for Options.
        var pattern = line.AtEnd || line.Peek is { Kind: not TokenKind.Word } ? string.Empty : TryPattern(line);
        var options = line.Options("at", "fade");
        var at = CharacterPosition.Center;
        if (options.TryGetValue("at", out var place) && !Enum.TryParse(place.Value, ignoreCase: true, out at))
        {
            throw new ScriptSyntaxException(place.Column, $"at={place.Value}: a character stands left, center or right");
        }

        return new CharacterNode(line.Number, name, pattern, at, ScriptLine.Seconds(options, "fade", line));
    }

    /// <summary>
    /// Word and Name refuse by throwing, so the exception is turned into "no pattern" here. A word
    /// that is no valid name stays unread, and Options then reports it as unexpected.
    /// </summary>
    private static string TryPattern(ScriptLine line)
    {
        var start = line.Position;
        try
        {
            return line.Name("a pattern");
        }
        catch (ScriptSyntaxException)
        {
            line.Position = start;
            return string.Empty;
        }
    }

    /// <summary>
    /// Also called by ReadChoice for the Set lines under an option, hence the SetNode return type.
    /// </summary>
    private static SetNode ReadSet(ScriptLine line)
    {
        var key = line.Word("a parameter key");
        // The key is read as a plain word because forms such as "CharaTbl[Cedric].LP" are more
        // than a name. A key that parses as a table is refused.
        if (!ParamKey.TryParse(key, out var parsed) || parsed.Kind == ParamKeyKind.Table)
        {
            // "Set " is four characters, so with one space the key stands at column 1 + 4 = 5.
            throw new ScriptSyntaxException(line.Command.Column + 4, $"{key} is not a parameter key");
        }

        if (!line.TrySymbol("="))
        {
            throw line.Error("Set needs '=' after the key");
        }

        // The expression gets all remaining tokens, so no End call follows.
        var value = ExpressionParser.Parse(line.Tokens, line.Position, line.Tokens.Count);
        return new SetNode(line.Number, key, value);
    }

    private static ScriptNode ReadIf(ScriptLine line)
    {
        var arrow = -1;
        // The first "->" splits the line. In "If LP >= 10 -> Good" it is token 4, so the condition
        // is tokens 1 to 3 and the label is token 5.
        for (var i = line.Position; i < line.Tokens.Count; i++)
        {
            if (line.Tokens[i].IsSymbol("->"))
            {
                arrow = i;
                break;
            }
        }

        if (arrow < 0)
        {
            throw line.Error("If needs '-> Label' after the condition");
        }

        // The end index is exclusive, which keeps the arrow out of the condition.
        var condition = ExpressionParser.Parse(line.Tokens, line.Position, arrow);
        line.Position = arrow + 1;
        var label = line.Name("a label");
        line.End();
        return new IfNode(line.Number, condition, label);
    }

    private static ScriptNode ReadWait(ScriptLine line)
    {
        var token = line.Peek ?? throw line.Error("Wait needs a number of seconds");
        // The token is wrapped as an option named "seconds" to share the number check and limit
        // with fade, so an error reads "seconds=abc is not a number of seconds".
        var seconds = ScriptLine.Seconds(new Dictionary<string, ScriptToken> { ["seconds"] = token }, "seconds", line);
        line.Position++;
        line.End();
        return new WaitNode(line.Number, seconds);
    }

    private static ScriptNode ReadSend(ScriptLine line)
    {
        var name = line.Name("a command name");
        var arguments = new List<string>();
        while (line.Peek is { } token)
        {
            if (token.Kind is TokenKind.Symbol or TokenKind.TextKey)
            {
                throw line.Error($"unexpected {token}: arguments are words or quoted texts");
            }

            // Checked before adding, so five arguments pass and the sixth is reported at its own
            // column. ScenarioCommand pads to the same limit and would drop any beyond it.
            if (arguments.Count == ScenarioCommand.MaxArguments)
            {
                throw line.Error($"Send takes at most {ScenarioCommand.MaxArguments} arguments after the name");
            }

            arguments.Add(token.Value);
            line.Position++;
        }

        return new SendNode(line.Number, name, arguments);
    }

    /// <summary>
    /// Reads from the line after Choice up to EndChoice and leaves i on the EndChoice line. Bad
    /// lines inside are recorded here, so the other options survive. Returns null, with the problem
    /// already added, when no option was read.
    /// </summary>
    private static ChoiceNode? ReadChoice(ScriptLine choice, string[] lines, ref int i, List<ContentProblem> problems, string name)
    {
        var options = new List<(ScriptText Text, string? Label, List<SetNode> Sets, int Line)>();
        for (i++; i < lines.Length; i++)
        {
            var number = i + 1;
            var trimmed = lines[i].Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            {
                continue;
            }

            try
            {
                var line = new ScriptLine(ScriptLexer.Tokenize(trimmed), number);
                var word = line.Command.Value;
                if (word.Equals("EndChoice", StringComparison.OrdinalIgnoreCase))
                {
                    line.End();
                    if (options.Count == 0)
                    {
                        problems.Add(Problem(name, number, new ScriptSyntaxException(1, "a Choice needs at least one Option")));
                        return null;
                    }

                    // The choice carries its opening line, while the options keep their own lines
                    // for later messages.
                    return new ChoiceNode(choice.Number, [.. options.Select(o => new ChoiceOption(o.Text, o.Label, o.Sets, o.Line))]);
                }

                if (word.Equals("Option", StringComparison.OrdinalIgnoreCase))
                {
                    var text = line.Text();
                    string? label = null;
                    if (line.TrySymbol("->"))
                    {
                        label = line.Name("a label");
                    }

                    line.End();
                    // The Set list starts empty and is filled by the Set lines that follow, up to
                    // the next Option.
                    options.Add((text, label, [], number));
                }
                else if (word.Equals("Set", StringComparison.OrdinalIgnoreCase))
                {
                    var set = ReadSet(line);
                    if (options.Count == 0)
                    {
                        throw new ScriptSyntaxException(1, "a Set inside a Choice belongs under an Option");
                    }

                    // A Set belongs to the option read last.
                    options[^1].Sets.Add(set);
                }
                else
                {
                    throw new ScriptSyntaxException(1, $"only Option and Set lines may stand inside a Choice, not {line.Command}");
                }
            }
            catch (ScriptSyntaxException e)
            {
                problems.Add(Problem(name, number, e));
            }
        }

        // The file ended first, so i is past the last line and Parse's loop ends too. Options read
        // so far are dropped, and Parse records this on the Choice line.
        throw new ScriptSyntaxException(1, "the Choice has no EndChoice");
    }
}
