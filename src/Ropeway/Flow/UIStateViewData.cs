namespace Ropeway.Flow;

/// <summary>
/// One row of the UI state table: the panels visible in <see cref="UIState"/>, in the order they are shown.
/// <see cref="Title"/> only names the row for people reading the table.
/// </summary>
public readonly record struct UIStateViewData(string Title, UIState UIState, IReadOnlyList<IStatePanel> ActiveElements);
