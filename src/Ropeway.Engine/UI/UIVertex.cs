using System.Numerics;

namespace Ropeway.Engine.UI;

/// <summary>A vertex of a UI mesh: position in the graphic's local canvas units, colour and texture coordinate.</summary>
public readonly record struct UIVertex(Vector2 Position, Color32 Color, Vector2 Uv);
