/*
 * Answers two questions about component classes by reflection. ComponentTypeInfo holds, per class,
 * which per-step methods it overrides and its execution order; BehaviourList sorts by that order
 * and GameObject counts trigger and visibility listeners from the flags. ComponentTypes turns a
 * class name given as text into a type, which GameObject.AddComponent then creates. Both keep
 * their results in static state shared by the whole process.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wildmarch.Engine;

/// <summary>What the lifecycle needs to know about a component class, worked out once per class.</summary>
internal sealed class ComponentTypeInfo
{
    public bool HasUpdate, HasFixedUpdate, HasLateUpdate;
    /// <summary>Overrides one of the trigger steps, so trigger pairs with its object are worth tracking.</summary>
    public bool HasTriggerStep, HasTriggerEnter, HasTriggerStay, HasTriggerExit;
    /// <summary>Overrides OnBecameVisible or OnBecameInvisible, so its object's renderers are checked against the view.</summary>
    public bool HasVisibilityStep;
    public int ExecutionOrder;

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public static ComponentTypeInfo Of(Type t) => Cache.GetOrAdd(t, Build);

    private static ComponentTypeInfo Build(Type t)
    {
        static bool Overrides(Type t, string name, params Type[] parameters)
        {
            // Finds the most derived match, so an override in an intermediate base class counts
            // too: if A overrides Update and B extends A, B's method is declared by A, not
            // Behaviour, giving true.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
        var collider = new[] { typeof(Physics.Collider) };
        var info = new ComponentTypeInfo
        {
            HasUpdate = Overrides(t, "Update", Type.EmptyTypes),
            HasFixedUpdate = Overrides(t, "FixedUpdate", Type.EmptyTypes),
            HasLateUpdate = Overrides(t, "LateUpdate", Type.EmptyTypes),
            HasTriggerEnter = Overrides(t, "OnTriggerEnter", collider),
            HasTriggerStay = Overrides(t, "OnTriggerStay", collider),
            HasTriggerExit = Overrides(t, "OnTriggerExit", collider),
            HasVisibilityStep = Overrides(t, "OnBecameVisible", Type.EmptyTypes) || Overrides(t, "OnBecameInvisible", Type.EmptyTypes),
            ExecutionOrder = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
        };
        // GameObject reads this flag on adding and again on removing a component, so it must not
        // change once built or the listener count would drift.
        info.HasTriggerStep = info.HasTriggerEnter || info.HasTriggerStay || info.HasTriggerExit;
        return info;
    }
}

/// <summary>Finds component classes by their class name, for content that names them as text.</summary>
public static class ComponentTypes
{
    private static Dictionary<string, Type>? _byName;
    private static readonly object Gate = new();

    public static Type? Find(string className)
    {
        lock (Gate)
        {
            // A miss scans again, because assemblies may have been loaded since the last scan.
            if (_byName == null || !_byName.ContainsKey(className)) Scan();
            return _byName!.TryGetValue(className, out var t) ? t : null;
        }
    }

    private static void Scan()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t == typeof(Transform)) continue;
                // Activator.CreateInstance in GameObject.AddComponent needs a public parameterless
                // constructor.
                if (t.GetConstructor(Type.EmptyTypes) == null) continue;
                // Keys omit the namespace; when two classes share a name, the first one scanned
                // wins.
                map.TryAdd(t.Name, t);
            }
        }
        _byName = map;
    }
}
