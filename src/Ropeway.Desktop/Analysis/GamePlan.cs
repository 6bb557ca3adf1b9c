using Ropeway.Levels;

namespace Ropeway.Desktop.Analysis;

/// <summary>
/// What the analyzer's player does in one game. <see cref="Moves"/> are played as written (the solution, or its moves
/// in another order at the same moments); with <see cref="RandomMoves"/> the player instead makes that many random
/// legal moves at random moments between <see cref="BoardSolutionMove.EarliestAt"/> and <see cref="RandomUntil"/>
/// seconds of play. <see cref="Seed"/> seeds the game's random source, so a plan plays the same game every time.
/// </summary>
public sealed record GamePlan(PlayKind Kind, int Seed, IReadOnlyList<BoardSolutionMove> Moves, int RandomMoves = 0, float RandomUntil = 0f)
{
    public static GamePlan Idle(int seed) => new(PlayKind.Idle, seed, []);
}
