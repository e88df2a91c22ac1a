using System.Linq.Expressions;
using System.Reflection;

namespace Wildmarch.Game.Core;

/// <summary>
/// Copies the public fields a game behaviour declares (its settings and in-flight numbers) from a snapshot
/// back onto it, through one compiled copier per type, so putting a pooled object back costs no allocation.
/// Engine behaviours are left out: their state sits behind properties the pool restores by name.
/// </summary>
public static class PublicFields
{
    private static readonly Dictionary<Type, Action<Behaviour, Behaviour>?> Copiers = new();
    private static readonly MethodInfo Clone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>A detached copy of the behaviour's fields to restore from later; none for a type with no public fields of its own.</summary>
    public static Behaviour? Snapshot(Behaviour b) => CopierOf(b.GetType()) == null ? null : (Behaviour)Clone.Invoke(b, null)!;

    public static void Copy(Behaviour to, Behaviour from) => CopierOf(to.GetType())?.Invoke(to, from);

    private static Action<Behaviour, Behaviour>? CopierOf(Type type)
    {
        lock (Copiers)
        {
            if (!Copiers.TryGetValue(type, out var copier)) Copiers[type] = copier = Build(type);
            return copier;
        }
    }

    private static Action<Behaviour, Behaviour>? Build(Type type)
    {
        if (type.Assembly == typeof(Behaviour).Assembly) return null;
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && f.DeclaringType!.Assembly != typeof(Behaviour).Assembly)
            .ToArray();
        if (fields.Length == 0) return null;
        var to = Expression.Parameter(typeof(Behaviour), "to");
        var from = Expression.Parameter(typeof(Behaviour), "from");
        var t = Expression.Variable(type, "t");
        var f = Expression.Variable(type, "f");
        var body = new List<Expression>
        {
            Expression.Assign(t, Expression.Convert(to, type)),
            Expression.Assign(f, Expression.Convert(from, type)),
        };
        body.AddRange(fields.Select(x => Expression.Assign(Expression.Field(t, x), Expression.Field(f, x))));
        return Expression.Lambda<Action<Behaviour, Behaviour>>(Expression.Block([t, f], body), to, from).Compile();
    }
}
