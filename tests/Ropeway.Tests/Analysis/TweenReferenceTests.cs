using System.Reflection;
using Ropeway.Board;
using Ropeway.Engine.Tweening;

namespace Ropeway.Tests.Analysis;

/// <summary>
/// The engine reuses ended tweens, so a game object that keeps a tween past the frame it made it in must keep a
/// <see cref="TweenHandle"/>: a kept tween would, once reused, let its old holder kill or complete somebody else's.
/// Closures and iterators the compiler makes count too (a lambda or a routine that captures a tween keeps it).
/// </summary>
public sealed class TweenReferenceTests
{
    [Fact]
    public void GameTypes_KeepNoTweenInAField()
    {
        var kept = new List<string>();
        foreach (var type in typeof(Player).Assembly.GetTypes())
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic |
                BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(all))
                if (HoldsTween(field.FieldType)) kept.Add($"{type.FullName}.{field.Name} ({field.FieldType.Name})");
        }

        Assert.True(kept.Count == 0, string.Join("\n", kept));
    }

    private static bool HoldsTween(Type type)
    {
        if (typeof(Tween).IsAssignableFrom(type)) return true;
        if (type.HasElementType) return HoldsTween(type.GetElementType()!);
        return type.IsGenericType && type.GetGenericArguments().Any(HoldsTween);
    }
}
