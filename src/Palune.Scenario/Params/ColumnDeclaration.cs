/*
 * Describes one table column by name and type, with its sheet location.
 */
using Palune.Scenario.Content;

namespace Palune.Scenario.Params;

public sealed record ColumnDeclaration(string Name, ParamType Type, SheetLocation Where);
