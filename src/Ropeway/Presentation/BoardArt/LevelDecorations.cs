namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// A level's dressing around its plate: the <see cref="Theme"/> picks the props and their density, the
/// <see cref="Seed"/> varies where they stand (the same seed, the same dressing), and <see cref="Props"/> are placed by
/// hand on top, such as a landmark. A level file without a "decorations" section keeps the plain pattern of
/// trees along its sides.
/// </summary>
public sealed record LevelDecorations(DecorationTheme Theme, int Seed, IReadOnlyList<DecorationProp> Props);
