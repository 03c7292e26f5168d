using Palune.Scenario.Content;

namespace Palune.Scenario.Parameters;

/// <summary>A table column; <see cref="Hint"/> ("sprite", "text", …) tells the checker what its cells name.</summary>
public sealed record ColumnDeclaration(string Name, ParamType Type, SheetLocation Where, string Hint = "");
