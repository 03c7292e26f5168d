using Palune.Scenario.Content;

namespace Palune.Scenario.Parameters;

/// <summary>A table row and its default cells; a row may lack some of the table's columns.</summary>
public sealed record RowDeclaration(string Key, IReadOnlyDictionary<string, object> Cells, SheetLocation Where);
