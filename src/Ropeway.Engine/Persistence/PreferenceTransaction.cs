namespace Ropeway.Engine.Persistence;

/// <summary>
/// A transaction of a preference store as a scope: <c>using (store.Transaction()) { ... }</c> saves every change made
/// inside it in one write when the scope ends.
/// </summary>
public readonly struct PreferenceTransaction : IDisposable
{
    private readonly IPreferenceStore _store;

    internal PreferenceTransaction(IPreferenceStore store)
    {
        _store = store;
        store.BeginTransaction();
    }

    public void Dispose() => _store.EndTransaction();
}
