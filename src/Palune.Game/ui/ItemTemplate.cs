using System.Numerics;
using Palune.Engine.Core;

namespace Palune.Game.Ui;

/// <summary>A list's item template and the size each copy takes.</summary>
public sealed record ItemTemplate(Prefab Prefab, Vector2 Size);
