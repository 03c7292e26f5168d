/*
 * Describes a single-value parameter by name, type and default, with its sheet location.
 */
using Palune.Scenario.Content;

namespace Palune.Scenario.Parameters;

public sealed record ScalarDeclaration(string Name, ParamType Type, object Default, SheetLocation Where);
