/*
 * Builds a graph of namespace uses from reflection and finds the circles in it. Of visits the
 * assembly's types, charges each to the top-level namespace of its outermost type, and records
 * every use that crosses into another namespace. For method bodies it relies on NamedMembers,
 * which steps through the raw IL and resolves the metadata tokens it meets. Cycles takes the map
 * that Of returns and groups the namespaces that can reach each other.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Ropeway.Tests.Architecture;

/// <summary>
/// Which of the game's top-level namespaces ("Board" for <c>Ropeway.Board</c> and <c>Ropeway.Board.X</c>) use which,
/// read from the compiled game: base types, interfaces, fields, signatures, locals and every type, method and field
/// that method bodies name. Compiler-made types (lambdas, iterators) count for the type that holds them.
/// </summary>
internal static class NamespaceDependencies
{
    private const string GamePrefix = "Ropeway.";
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys;
    /// NamedMembers must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>For each top-level namespace, the other top-level namespaces it uses, each with an example of a use.</summary>
    public static Dictionary<string, Dictionary<string, string>> Of(Assembly game)
    {
        var uses = new Dictionary<string, Dictionary<string, string>>();
        foreach (var type in game.GetTypes())
        {
            var owner = Outermost(type);
            if (TopLevel(owner, game) is not { } from) continue;
            // Records one use, breaking a constructed generic into its arguments first: a List of
            // a game type counts as a use of that type, although List itself lies outside the game
            // and is dropped.
            void Use(Type? used, string where)
            {
                // Interfaces and System.Object have no base type.
                if (used is null) return;
                if (used.HasElementType) used = used.GetElementType();
                if (used!.IsGenericType && !used.IsGenericTypeDefinition)
                {
                    foreach (var argument in used.GetGenericArguments()) Use(argument, where);
                    used = used.GetGenericTypeDefinition();
                }
                // Leaves out type parameters, types outside the game's prefix or assembly, and
                // uses within the same namespace.
                if (used.IsGenericParameter || TopLevel(Outermost(used), game) is not { } to || to == from) return;
                if (!uses.TryGetValue(from, out var targets)) uses[from] = targets = [];
                // TryAdd keeps the first example found, so later uses of the same target change
                // nothing.
                targets.TryAdd(to, $"{owner.FullName} {where} {Outermost(used).FullName}");
            }

            Use(type.BaseType, "derives from");
            foreach (var contract in type.GetInterfaces()) Use(contract, "implements");
            foreach (var field in type.GetFields(Declared)) Use(field.FieldType, $"field {field.Name}:");
            foreach (var property in type.GetProperties(Declared)) Use(property.PropertyType, $"property {property.Name}:");
            // GetMethods does not return constructors, so they are added here, static ones
            // included.
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method is MethodInfo info) Use(info.ReturnType, $"{method.Name} returns");
                foreach (var parameter in method.GetParameters()) Use(parameter.ParameterType, $"{method.Name} takes");
                // Abstract and extern methods have no IL body.
                if (method.GetMethodBody() is not { } body) continue;
                foreach (var local in body.LocalVariables) Use(local.LocalType, $"{method.Name} keeps");
                // A named type is itself the use; a method or field counts for the type that
                // declares it.
                foreach (var member in NamedMembers(method, body)) Use(member as Type ?? member.DeclaringType, $"{method.Name} uses");
            }
        }
        return uses;
    }

    /// <summary>Namespaces that use each other, directly or through others: each group of two or more, sorted.</summary>
    public static List<List<string>> Cycles(Dictionary<string, Dictionary<string, string>> uses)
    {
        // A namespace that uses no other has no key in the map, so names are gathered from the
        // targets as well.
        var names = uses.Keys.Concat(uses.Values.SelectMany(t => t.Keys)).Distinct().Order(StringComparer.Ordinal).ToList();
        // Depth-first search along the uses; the seen set makes it end even when the graph has
        // circles.
        bool Reaches(string from, string to)
        {
            var seen = new HashSet<string> { from };
            var open = new Stack<string>([from]);
            while (open.TryPop(out var at))
                foreach (var next in uses.GetValueOrDefault(at)?.Keys ?? Enumerable.Empty<string>())
                {
                    if (next == to) return true;
                    if (seen.Add(next)) open.Push(next);
                }
            return false;
        }
        var groups = new List<List<string>>();
        var placed = new HashSet<string>();
        foreach (var name in names)
        {
            if (placed.Contains(name)) continue;
            // Reaching each other both ways puts names in one group: with A to B, B to C and C to
            // A, all three belong together, while a D that only uses A stays alone. Such groups
            // never overlap, so placed names can be skipped.
            var group = names.Where(other => other == name || Reaches(name, other) && Reaches(other, name)).ToList();
            placed.UnionWith(group);
            if (group.Count > 1) groups.Add(group);
        }
        return groups;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private static string? TopLevel(Type type, Assembly game)
    {
        // The prefix ends in a dot, so a type directly in the root namespace has no top-level name
        // and yields null.
        if (type.Assembly != game || type.Namespace is not { } name || !name.StartsWith(GamePrefix, StringComparison.Ordinal)) return null;
        var rest = name[GamePrefix.Length..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    // The types, methods and fields a method body names, read from its instructions' operands.
    private static IEnumerable<MemberInfo> NamedMembers(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code may refer to type parameters, which ResolveMember can resolve
        // only with these arguments.
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte opcode: the bytes FE 01 become 0xFE01, which is -511 as a
            // short and matches the table's key.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var opCode = OpCodesByValue[value];
            // Each case must advance by the operand's exact size, or the next operand byte would
            // be read as an opcode.
            switch (opCode.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    at += 4;
                    MemberInfo? member = null;
                    try
                    {
                        member = method.Module.ResolveMember(token, typeArguments, methodArguments);
                    }
                    catch (ArgumentException)
                    {
                        // A token of another module's generic instantiation; it names nothing of the game.
                    }
                    // The yield stands outside the try because C# forbids yield return in a try
                    // block that has a catch.
                    if (member is not null) yield return member;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                // The remaining kinds, such as long branches, strings, 32-bit integers and short
                // floats, all take four bytes.
                default:
                    at += 4;
                    break;
            }
        }
    }
}
