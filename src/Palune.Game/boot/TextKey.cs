using Palune.Engine.Core;

namespace Palune.Game.Boot;

/// <summary>A localized-text key carried by an object.</summary>
public sealed class TextKey : Component
{
    public string Key { get; set; } = "";
}
