using System.Reflection;
using Ropeway.Board;

namespace Ropeway.Tests.Analysis;

/// <summary>
/// The analyzer plays several games at once, one engine per thread, so every singleton of the game (a static field
/// holding an instance of its own type) must keep one instance per thread.
/// </summary>
public sealed class SingletonStorageTests
{
    [Fact]
    public void GameSingletons_AreKeptPerThread()
    {
        var shared = new List<string>();
        foreach (var type in typeof(Player).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType != type || field.IsInitOnly || field.IsLiteral) continue;
                if (field.GetCustomAttribute<ThreadStaticAttribute>() is null) shared.Add($"{type.FullName}.{field.Name}");
            }
        }

        Assert.Empty(shared);
    }
}
