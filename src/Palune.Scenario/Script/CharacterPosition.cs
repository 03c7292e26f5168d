/*
 * Lists the places where a character can stand; Center is the zero value.
 */
namespace Palune.Scenario.Script;

public enum CharacterPosition
{
    Center,
    Left,
    Right,
}
