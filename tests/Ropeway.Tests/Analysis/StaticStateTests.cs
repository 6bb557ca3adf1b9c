using System.Reflection;
using System.Runtime.CompilerServices;
using Ropeway.Board;
using Ropeway.Desktop.Automation;
using Ropeway.Engine;

namespace Ropeway.Tests.Analysis;

/// <summary>
/// Games run side by side (the analyzer's workers, parallel tests), one engine per thread, so the engine, the game
/// and the program's automation layer keep no static field that can be reassigned unless it is kept per thread.
/// </summary>
public sealed class StaticStateTests
{
    // The program's native entry points, looked up once for the whole process.
    private static readonly string[] ProcessWide = ["Ropeway.Desktop.Rendering.GlFlush._entry"];

    [Fact]
    public void StaticFields_ThatCanBeReassigned_AreKeptPerThread()
    {
        var shared = new List<string>();
        foreach (var assembly in new[] { typeof(GameEngine).Assembly, typeof(Player).Assembly, typeof(ScriptRunner).Assembly })
        foreach (var type in assembly.GetTypes())
        {
            if (type.GetCustomAttribute<CompilerGeneratedAttribute>() is not null) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral || field.GetCustomAttribute<CompilerGeneratedAttribute>() is not null && field.Name.Contains("<>")) continue;
                if (field.GetCustomAttribute<ThreadStaticAttribute>() is not null) continue;
                var name = $"{type.FullName}.{field.Name}";
                if (!ProcessWide.Contains(name)) shared.Add(name);
            }
        }

        Assert.Empty(shared);
    }
}
