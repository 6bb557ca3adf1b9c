namespace Ropeway.Board;

/// <summary>Two ropes in contact, in this order; pairs are equal when both ropes match in the same order.</summary>
public readonly record struct RopePair(Rope First, Rope Second);
