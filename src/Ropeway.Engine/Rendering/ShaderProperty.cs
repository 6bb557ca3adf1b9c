using System.Collections.Concurrent;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// Interns shader property and keyword names as small integer ids, so per-frame code passes ints instead of
/// hashing strings. Ids are shared by every engine in the process and never change once handed out.
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];
    private static readonly Lock NamesLock = new();

    /// <summary>The id of <paramref name="name"/>; the same name always gives the same id.</summary>
    public static int ToId(string name)
    {
        if (Ids.TryGetValue(name, out var id)) return id;
        lock (NamesLock)
        {
            if (Ids.TryGetValue(name, out id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name an id was made from, e.g. to bind a uniform; throws for ids never handed out.</summary>
    public static string NameOf(int id)
    {
        lock (NamesLock)
        {
            if ((uint)id >= (uint)Names.Count) throw new ArgumentOutOfRangeException(nameof(id), $"No shader property has id {id}.");
            return Names[id];
        }
    }
}
