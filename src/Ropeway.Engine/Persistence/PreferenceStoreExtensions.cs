namespace Ropeway.Engine.Persistence;

public static class PreferenceStoreExtensions
{
    /// <summary>Begins a transaction that ends, and saves, when the returned scope is disposed.</summary>
    public static PreferenceTransaction Transaction(this IPreferenceStore store) => new(store);
}
