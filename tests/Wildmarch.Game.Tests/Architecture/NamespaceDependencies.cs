/*
 * Builds a graph of which namespace groups use which, by reflection, and searches it for cycles.
 * Uses walks the types of an assembly and collects the types each one names through TypesNamedBy,
 * which unwraps them with Expand and reads method bodies with TypesInBody. Build turns those pairs
 * into edges between groups found by GroupOf, keeping one example for each edge. FindCycle works
 * on the finished graph alone, so it also accepts one written by hand.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Wildmarch.Game.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which: every type a type names in its base, interfaces, fields,
/// signatures and method bodies (read from the IL), grouped by the first segment under a root namespace
/// (under "Wildmarch.Game", "Wildmarch.Game.Weapons.Guns" belongs to "Weapons"; types right in the root to "").
/// </summary>
public static class NamespaceDependencies
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a subclass is not
    /// charged with its base's fields and signatures.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value: one-byte codes are 0 to 255, while two-byte codes start
    /// with 0xFE and come out negative, 0xFE01 as -511. TypesInBody must build its key the same
    /// way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The group a namespace belongs to, or null when it is not the game's.</summary>
    public static string? GroupOf(Type type, string root)
    {
        // A nested type counts under its outermost type, so helpers inside a class fall into the
        // class's group.
        var t = type;
        while (t.DeclaringType != null) t = t.DeclaringType;
        var ns = t.Namespace;
        if (ns == null) return null;
        if (ns == root) return "";
        // The added dot keeps a sibling such as "Wildmarch.GameTools" from passing as part of
        // "Wildmarch.Game".
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>Every pair of a type of the assembly and a type of the same assembly it names.</summary>
    public static IEnumerable<(Type User, Type Used)> Uses(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
            foreach (var used in TypesNamedBy(type).Distinct())
                if (used.Assembly == assembly && used != type) yield return (type, used);
    }

    /// <summary>For every group, the groups it uses and, for each, one type that shows it ("Player.PlayerHealth → UI.GUIManagerGamePlay").</summary>
    public static Dictionary<string, Dictionary<string, string>> Build(Assembly assembly, string root)
    {
        var graph = new Dictionary<string, Dictionary<string, string>>();
        // Every group gets an entry first, even one that uses nothing. The indexer in the loop
        // below relies on this.
        foreach (var type in assembly.GetTypes())
            if (GroupOf(type, root) is { } group) graph.TryAdd(group, []);
        foreach (var (user, used) in Uses(assembly))
        {
            var from = GroupOf(user, root);
            var to = GroupOf(used, root);
            if (from == null || to == null || to == from) continue;
            // TryAdd keeps the first example found for an edge and ignores later ones.
            graph[from].TryAdd(to, $"{user.FullName} → {used.FullName}");
        }
        return graph;
    }

    private static IEnumerable<Type> TypesNamedBy(Type type)
    {
        if (type.BaseType != null) foreach (var t in Expand(type.BaseType)) yield return t;
        // GetInterfaces also returns those inherited from the base type or from other interfaces.
        foreach (var i in type.GetInterfaces()) foreach (var t in Expand(i)) yield return t;
        foreach (var f in type.GetFields(Everything)) foreach (var t in Expand(f.FieldType)) yield return t;
        foreach (var p in type.GetProperties(Everything)) foreach (var t in Expand(p.PropertyType)) yield return t;
        foreach (var e in type.GetEvents(Everything)) if (e.EventHandlerType != null) foreach (var t in Expand(e.EventHandlerType)) yield return t;
        // GetMethods leaves out constructors, so they are added here; field initialisers run in
        // them, and their uses would otherwise be missed.
        var methods = type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything));
        foreach (var m in methods)
        {
            if (m is MethodInfo mi) foreach (var t in Expand(mi.ReturnType)) yield return t;
            foreach (var p in m.GetParameters()) foreach (var t in Expand(p.ParameterType)) yield return t;
            foreach (var t in TypesInBody(m)) yield return t;
        }
    }

    /// <summary>A type with its element and generic argument types.</summary>
    private static IEnumerable<Type> Expand(Type type)
    {
        // Arrays, by-reference types and pointers are replaced by what they hold.
        // Dictionary<string, Foo[]> thus yields the dictionary type, string and Foo. A bare type
        // parameter names no type and yields nothing.
        if (type.HasElementType) { foreach (var t in Expand(type.GetElementType()!)) yield return t; yield break; }
        if (type.IsGenericParameter) yield break;
        yield return type;
        if (type.IsGenericType) foreach (var a in type.GetGenericArguments()) foreach (var t in Expand(a)) yield return t;
    }

    /// <summary>The types a method body names: the operands of calls, field accesses, casts, allocations and tokens.</summary>
    private static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and external methods have no IL body.
        if (il == null) yield break;
        var module = method.Module;
        // A token inside generic code may refer to type parameters, and resolving it needs the
        // arguments of both the type and the method.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // i must land exactly on the next opcode each time round. One wrong step would read
            // operand bytes as instructions and spoil the rest of the body.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var member = Resolve(module, BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    if (member is Type t) foreach (var x in Expand(t)) yield return x;
                    else if (member?.DeclaringType != null)
                    {
                        foreach (var x in Expand(member.DeclaringType)) yield return x;
                        if (member is FieldInfo f) foreach (var x in Expand(f.FieldType)) yield return x;
                    }
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then that many 4-byte targets, so three
                    // cases take 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default:
                    i += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        // A token that cannot be resolved adds no types, and the caller still steps over its 4
        // bytes.
        try { return module.ResolveMember(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>
    /// The default of 4 covers tokens, 32-bit integers, long branches and also ShortInlineR, a
    /// 4-byte float despite its name.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>A cycle through the groups as "A → B → A", or null when there is none.</summary>
    public static IReadOnlyList<string>? FindCycle(Dictionary<string, Dictionary<string, string>> graph)
    {
        // A missing entry means not visited, 1 means on the current path and 2 means finished
        // without a cycle.
        var state = new Dictionary<string, int>();
        var path = new List<string>();
        // Sorted here and in Visit, so the same graph reports the same cycle on each run.
        foreach (var start in graph.Keys.Order(StringComparer.Ordinal))
        {
            var cycle = Visit(start);
            if (cycle != null) return cycle;
        }
        return null;

        List<string>? Visit(string node)
        {
            if (state.GetValueOrDefault(node) == 2) return null;
            // Meeting a node still on the path closes a cycle. Skipping to its first place drops
            // the lead-in: path D, A, B, C meeting A gives A, B, C, A.
            if (state.GetValueOrDefault(node) == 1) return [.. path.Skip(path.IndexOf(node)), node];
            state[node] = 1;
            path.Add(node);
            foreach (var next in graph.GetValueOrDefault(node)?.Keys.Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>())
            {
                var cycle = Visit(next);
                if (cycle != null) return cycle;
            }
            // Reached only when nothing below this node closes a cycle, so marking it 2 lets later
            // visits skip it.
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
    }
}
