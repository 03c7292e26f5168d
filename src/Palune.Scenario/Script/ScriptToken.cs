namespace Palune.Scenario.Script;

public enum TokenKind
{
    /// <summary>A name: command word, label, parameter key ("CharaTbl[Cedric].LP"), file name.</summary>
    Word,

    /// <summary>A whole decimal number.</summary>
    Number,

    /// <summary>A quoted text, escapes already resolved.</summary>
    Text,

    /// <summary>"@key": a line taken from the chapter's texts.</summary>
    TextKey,

    /// <summary>An operator or punctuation: = == != &lt; &lt;= &gt; &gt;= + - * / % &amp;&amp; || ! ( ) -> ,</summary>
    Symbol,
}

/// <summary>One token of a script line, with the column it starts at (1-based) for messages.</summary>
public readonly record struct ScriptToken(TokenKind Kind, string Value, int Column)
{
    public bool Is(TokenKind kind, string value) => Kind == kind && Value == value;

    public bool IsSymbol(string symbol) => Is(TokenKind.Symbol, symbol);

    public override string ToString() => Kind switch
    {
        TokenKind.Text => $"\"{Value}\"",
        TokenKind.TextKey => "@" + Value,
        _ => Value,
    };
}
