using Palune.Engine.Core;

namespace Palune.Game.Ui;

/// <summary>An integer tag on an object; the mini-game keeps the kind of a target in it.</summary>
public class Param : Component
{
    public int No = -1;
}
