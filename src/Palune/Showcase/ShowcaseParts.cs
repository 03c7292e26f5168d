/*
 * Carries the built showcase objects in one record, so that the behaviour gets its controls, the
 * labels it updates, the row template and the row-filling callback together, without searching the
 * scene for them.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;

namespace Palune.Showcase;

/// <summary>The objects of the showcase layout that its behaviour wires together.</summary>
public sealed record ShowcaseParts(
    GameObject Root,
    Button DialogButton,
    Button YesNoButton,
    Button RebuildButton,
    Button TweenButton,
    Text Status,
    ScrollRect List,
    Prefab RowTemplate,
    Action<GameObject, int> FillRow,
    Dropdown Dropdown,
    Slider Slider,
    Text SliderLabel,
    InputField Input,
    Text InputEcho,
    GameObject TweenBox,
    UguiCommon Dialog,
    UguiCommon2 YesNo)
{
    public const string RowTag = "ShowcaseRow";
}
