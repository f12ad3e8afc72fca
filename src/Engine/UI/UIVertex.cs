using System.Numerics;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.UI;

/// <summary>One corner of UI geometry: canvas-unit position, texture coordinate (0..1 of the texture, y up) and colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);
