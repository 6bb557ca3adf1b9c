using Ropeway.Engine.Mathematics;

namespace Ropeway.Settings.Palettes;

/// <summary>The colour a palette gives a shared colour value.</summary>
public sealed record GraphicsColorReferenceToColor(GraphicsColorReference ColorReference, Color Color);
