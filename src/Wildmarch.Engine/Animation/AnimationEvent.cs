using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wildmarch.Engine.Animation;

/// <summary>Which argument an animation event passes to its method.</summary>
public enum AnimationEventArgument { None, Int, Float, String }

/// <summary>
/// A call at a point of a state's or clip's timeline: every component of the animated object with a method of
/// this name gets it (signature (), (int), (float) or (string); the one matching the event's argument first).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the state or clip.</summary>
    public float Time { get; }
    public string FunctionName { get; }
    public AnimationEventArgument Argument { get; init; }
    public int IntParameter { get; init; }
    public float FloatParameter { get; init; }
    public string? StringParameter { get; init; }

    public override string ToString() => $"{FunctionName}@{Time}s";
}

/// <summary>A timeline's list of events, kept sorted by time.</summary>
public sealed class AnimationEventList : List<AnimationEvent>
{
    internal AnimationEventList() { }

    internal void AddSorted(AnimationEvent e)
    {
        int i = Count;
        while (i > 0 && this[i - 1].Time > e.Time) i--;
        Insert(i, e);
    }

    // One event per call, with no argument or an int, float or string one; states and clips share these.
    internal void AddSorted(float time, string functionName) => AddSorted(new AnimationEvent(time, functionName));

    internal void AddSorted(float time, string functionName, int argument) =>
        AddSorted(new AnimationEvent(time, functionName) { Argument = AnimationEventArgument.Int, IntParameter = argument });

    internal void AddSorted(float time, string functionName, float argument) =>
        AddSorted(new AnimationEvent(time, functionName) { Argument = AnimationEventArgument.Float, FloatParameter = argument });

    internal void AddSorted(float time, string functionName, string argument) =>
        AddSorted(new AnimationEvent(time, functionName) { Argument = AnimationEventArgument.String, StringParameter = argument });
}

/// <summary>Calls an event's method on the components of an object.</summary>
internal static class AnimationEventDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The call for one (component type, method name, wanted argument): the method found and a delegate made once.</summary>
    private sealed class Receiver(MethodInfo? method, Action<Component, AnimationEvent>? call)
    {
        public readonly MethodInfo? Method = method;
        public readonly Action<Component, AnimationEvent>? Call = call;
    }

    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), Receiver> Cache = new();
    private static readonly Func<(Type, string, AnimationEventArgument), Receiver> Build = BuildReceiver;

    private static readonly Type[][] Signatures = [Type.EmptyTypes, [typeof(int)], [typeof(float)], [typeof(string)]];

    public static void Fire(GameObject target, AnimationEvent ev, DebugLog log)
    {
        bool found = false;
        // A handler may add or remove components: walk a pooled copy of the list as it was when the event fired.
        var live = target.Components;
        int n = live.Count;
        var components = ArrayPool<Component>.Shared.Rent(Math.Max(1, n));
        try
        {
            for (int i = 0; i < n; i++) components[i] = live[i];
            for (int i = 0; i < n; i++)
            {
                var component = components[i];
                if (component.IsDestroyed) continue;
                var receiver = Cache.GetOrAdd((component.GetType(), ev.FunctionName, ev.Argument), Build);
                if (receiver.Call == null) continue;
                found = true;
                try { receiver.Call(component, ev); }
                catch (Exception e)
                {
                    log.Error($"Animation event {ev.FunctionName} on {component} failed: {e}");
                }
            }
        }
        finally
        {
            Array.Clear(components, 0, n);
            ArrayPool<Component>.Shared.Return(components);
        }
        if (!found)
            log.Once($"anim-event:{target.Name}:{ev.FunctionName}", LogLevel.Warning,
                $"Animation event \"{ev.FunctionName}\" on {target.Name}: no component has a method of that name; skipped.");
    }

    private static Receiver BuildReceiver((Type, string, AnimationEventArgument) key)
    {
        var (t, n, w) = key;
        // The signature that matches the event's argument first, then the others in a fixed order.
        var order = new List<AnimationEventArgument> { w };
        foreach (AnimationEventArgument a in Enum.GetValues<AnimationEventArgument>()) if (a != w) order.Add(a);
        foreach (var kind in order)
            for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
            {
                var m = c.GetMethod(n, Flags, null, Signatures[(int)kind], null);
                if (m != null) return new Receiver(m, MakeCall(m, kind));
            }
        return new Receiver(null, null);
    }

    private static readonly MethodInfo MakeVoidMethod = typeof(AnimationEventDispatch).GetMethod(nameof(MakeVoid), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeReturningMethod = typeof(AnimationEventDispatch).GetMethod(nameof(MakeReturning), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// An open-instance delegate over the method, wrapped to take the component and the event, so a call
    /// costs no reflection, argument array or boxing. Falls back to reflection where no delegate can be bound.
    /// </summary>
    private static Action<Component, AnimationEvent> MakeCall(MethodInfo m, AnimationEventArgument takes)
    {
        var declaring = m.DeclaringType;
        if (declaring != null && !declaring.IsValueType && !declaring.ContainsGenericParameters && !m.ContainsGenericParameters
            && !m.ReturnType.IsByRef && !m.ReturnType.IsPointer && !m.ReturnType.IsByRefLike)
        {
            try
            {
                var maker = m.ReturnType == typeof(void)
                    ? MakeVoidMethod.MakeGenericMethod(declaring)
                    : MakeReturningMethod.MakeGenericMethod(declaring, m.ReturnType);
                return (Action<Component, AnimationEvent>)maker.Invoke(null, [m, takes])!;
            }
            catch (ArgumentException) { }
            catch (TargetInvocationException) { }
        }
        return (component, ev) =>
        {
            object?[]? args = takes switch
            {
                AnimationEventArgument.Int => [ev.IntParameter],
                AnimationEventArgument.Float => [ev.FloatParameter],
                AnimationEventArgument.String => [ev.StringParameter],
                _ => null,
            };
            m.Invoke(component, BindingFlags.DoNotWrapExceptions, null, args, null);
        };
    }

    private static Action<Component, AnimationEvent> MakeVoid<T>(MethodInfo m, AnimationEventArgument takes) where T : class
    {
        switch (takes)
        {
            case AnimationEventArgument.Int:
                { var d = m.CreateDelegate<Action<T, int>>(); return (c, e) => d((T)(object)c, e.IntParameter); }
            case AnimationEventArgument.Float:
                { var d = m.CreateDelegate<Action<T, float>>(); return (c, e) => d((T)(object)c, e.FloatParameter); }
            case AnimationEventArgument.String:
                { var d = m.CreateDelegate<Action<T, string?>>(); return (c, e) => d((T)(object)c, e.StringParameter); }
            default:
                { var d = m.CreateDelegate<Action<T>>(); return (c, _) => d((T)(object)c); }
        }
    }

    private static Action<Component, AnimationEvent> MakeReturning<T, TResult>(MethodInfo m, AnimationEventArgument takes) where T : class
    {
        switch (takes)
        {
            case AnimationEventArgument.Int:
                { var d = m.CreateDelegate<Func<T, int, TResult>>(); return (c, e) => d((T)(object)c, e.IntParameter); }
            case AnimationEventArgument.Float:
                { var d = m.CreateDelegate<Func<T, float, TResult>>(); return (c, e) => d((T)(object)c, e.FloatParameter); }
            case AnimationEventArgument.String:
                { var d = m.CreateDelegate<Func<T, string?, TResult>>(); return (c, e) => d((T)(object)c, e.StringParameter); }
            default:
                { var d = m.CreateDelegate<Func<T, TResult>>(); return (c, _) => d((T)(object)c); }
        }
    }
}

/// <summary>What a timeline sweep fires events into: false stops the sweep (the player changed state or went away).</summary>
internal interface IAnimationEventSink
{
    bool Fire(AnimationEvent e, int generation);
}

/// <summary>Works out which events a stretch of play passes over.</summary>
internal static class AnimationTimeline
{
    private const double Epsilon = 1e-6;
    private const int MaxLoopsPerSweep = 1000;

    /// <summary>
    /// Fires the events passed while the play time moves from <paramref name="from"/> to <paramref name="to"/>
    /// (seconds since the start, not wrapped; going down when playing backwards), each crossing once, in the
    /// order they are passed. Stops early when the sink returns false.
    /// </summary>
    public static void Sweep(IReadOnlyList<AnimationEvent> events, float length, bool loop, double from, double to, IAnimationEventSink sink, int generation)
    {
        if (events.Count == 0 || from == to) return;
        if (!loop || length <= 0f)
        {
            double a = Math.Clamp(from, 0, Math.Max(0f, length)), b = Math.Clamp(to, 0, Math.Max(0f, length));
            if (b > a)
            {
                for (int i = 0; i < events.Count; i++)
                {
                    var e = events[i];
                    double t = Math.Min(e.Time, length);
                    if (t > a && t <= b && !sink.Fire(e, generation)) return;
                }
            }
            else if (b < a)
            {
                for (int i = events.Count - 1; i >= 0; i--)
                {
                    double t = Math.Min(events[i].Time, length);
                    if (t >= b && t < a && !sink.Fire(events[i], generation)) return;
                }
            }
            return;
        }

        // Looping: an event at time e is passed at e + kL for every whole k; events are kept in [0, L), in
        // order of that wrapped time (ties keep the list's order). Lists are kept sorted by time, so usually
        // the wrapped order is the list's own and no sorted copy is needed.
        int n = events.Count;
        double[]? times = null;
        AnimationEvent[]? sorted = null;
        if (!InWrappedOrder(events, length))
        {
            times = ArrayPool<double>.Shared.Rent(n);
            sorted = ArrayPool<AnimationEvent>.Shared.Rent(n);
            for (int i = 0; i < n; i++)
            {
                double t = Wrap(events[i].Time, length);
                int j = i;
                while (j > 0 && times[j - 1] > t) { times[j] = times[j - 1]; sorted[j] = sorted[j - 1]; j--; }
                times[j] = t;
                sorted[j] = events[i];
            }
        }
        try
        {
            long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
            if (to > from)
            {
                for (long k = first; k <= last && k - first < MaxLoopsPerSweep; k++)
                    for (int i = 0; i < n; i++)
                    {
                        double t = times != null ? times[i] : Wrap(events[i].Time, length);
                        double x = k * (double)length + t;
                        if (x > from && x <= to && !sink.Fire(sorted != null ? sorted[i] : events[i], generation)) return;
                    }
            }
            else
            {
                for (long k = first; k >= last && first - k < MaxLoopsPerSweep; k--)
                    for (int i = n - 1; i >= 0; i--)
                    {
                        double t = times != null ? times[i] : Wrap(events[i].Time, length);
                        double x = k * (double)length + t;
                        if (x >= to && x < from && !sink.Fire(sorted != null ? sorted[i] : events[i], generation)) return;
                    }
            }
        }
        finally
        {
            if (times != null) ArrayPool<double>.Shared.Return(times);
            if (sorted != null)
            {
                Array.Clear(sorted, 0, n);
                ArrayPool<AnimationEvent>.Shared.Return(sorted);
            }
        }
    }

    private static bool InWrappedOrder(IReadOnlyList<AnimationEvent> events, float length)
    {
        double previous = double.NegativeInfinity;
        for (int i = 0; i < events.Count; i++)
        {
            double t = Wrap(events[i].Time, length);
            if (t < previous) return false;
            previous = t;
        }
        return true;
    }

    /// <summary>Fires the events lying exactly at <paramref name="time"/>: those at the point where play begins.</summary>
    public static void FireAt(IReadOnlyList<AnimationEvent> events, float length, bool loop, double time, IAnimationEventSink sink, int generation)
    {
        bool wraps = loop && length > 0f;
        double at = wraps ? Wrap(time, length) : Math.Clamp(time, 0, Math.Max(0f, length));
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            double t = wraps ? Wrap(e.Time, length) : Math.Min(e.Time, length);
            if (Math.Abs(t - at) <= Epsilon && !sink.Fire(e, generation)) return;
        }
    }

    public static double Wrap(double time, double length)
    {
        double r = time % length;
        if (r < 0) r += length;
        return length - r <= Epsilon ? 0 : r;
    }
}
