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
}

/// <summary>Calls an event's method on the components of an object.</summary>
internal static class AnimationEventDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), (MethodInfo? method, AnimationEventArgument takes)> Cache = new();

    private static readonly Type[][] Signatures = [Type.EmptyTypes, [typeof(int)], [typeof(float)], [typeof(string)]];

    public static void Fire(GameObject target, AnimationEvent ev, DebugLog log)
    {
        bool found = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var (method, takes) = Find(component.GetType(), ev.FunctionName, ev.Argument);
            if (method == null) continue;
            found = true;
            object?[]? args = takes switch
            {
                AnimationEventArgument.Int => [ev.IntParameter],
                AnimationEventArgument.Float => [ev.FloatParameter],
                AnimationEventArgument.String => [ev.StringParameter],
                _ => null,
            };
            try { method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, args, null); }
            catch (Exception e)
            {
                log.Error($"Animation event {ev.FunctionName} on {component} failed: {e}");
            }
        }
        if (!found)
            log.Once($"anim-event:{target.Name}:{ev.FunctionName}", LogLevel.Warning,
                $"Animation event \"{ev.FunctionName}\" on {target.Name}: no component has a method of that name; skipped.");
    }

    private static (MethodInfo?, AnimationEventArgument) Find(Type type, string name, AnimationEventArgument wanted) =>
        Cache.GetOrAdd((type, name, wanted), static key =>
        {
            var (t, n, w) = key;
            // The signature that matches the event's argument first, then the others in a fixed order.
            var order = new List<AnimationEventArgument> { w };
            foreach (AnimationEventArgument a in Enum.GetValues<AnimationEventArgument>()) if (a != w) order.Add(a);
            foreach (var kind in order)
                for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
                {
                    var m = c.GetMethod(n, Flags, null, Signatures[(int)kind], null);
                    if (m != null) return (m, kind);
                }
            return (null, AnimationEventArgument.None);
        });
}

/// <summary>Works out which events a stretch of play passes over.</summary>
internal static class AnimationTimeline
{
    private const double Epsilon = 1e-6;
    private const int MaxLoopsPerSweep = 1000;

    /// <summary>
    /// Fires the events passed while the play time moves from <paramref name="from"/> to <paramref name="to"/>
    /// (seconds since the start, not wrapped; going down when playing backwards), each crossing once, in the
    /// order they are passed. Stops early when <paramref name="fire"/> returns false.
    /// </summary>
    public static void Sweep(IReadOnlyList<AnimationEvent> events, float length, bool loop, double from, double to, Func<AnimationEvent, bool> fire)
    {
        if (events.Count == 0 || from == to) return;
        if (!loop || length <= 0f)
        {
            double a = Math.Clamp(from, 0, Math.Max(0f, length)), b = Math.Clamp(to, 0, Math.Max(0f, length));
            if (b > a)
            {
                foreach (var e in events)
                {
                    double t = Math.Min(e.Time, length);
                    if (t > a && t <= b && !fire(e)) return;
                }
            }
            else if (b < a)
            {
                for (int i = events.Count - 1; i >= 0; i--)
                {
                    double t = Math.Min(events[i].Time, length);
                    if (t >= b && t < a && !fire(events[i])) return;
                }
            }
            return;
        }

        // Looping: an event at time e is passed at e + kL for every whole k; events are kept in [0, L).
        var wrapped = events.Select(e => (time: Wrap(e.Time, length), e)).OrderBy(p => p.time).ToArray();
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        if (to > from)
        {
            for (long k = first; k <= last && k - first < MaxLoopsPerSweep; k++)
                foreach (var (t, e) in wrapped)
                {
                    double x = k * (double)length + t;
                    if (x > from && x <= to && !fire(e)) return;
                }
        }
        else
        {
            for (long k = first; k >= last && first - k < MaxLoopsPerSweep; k--)
                for (int i = wrapped.Length - 1; i >= 0; i--)
                {
                    double x = k * (double)length + wrapped[i].time;
                    if (x >= to && x < from && !fire(wrapped[i].e)) return;
                }
        }
    }

    /// <summary>Fires the events lying exactly at <paramref name="time"/>: those at the point where play begins.</summary>
    public static void FireAt(IReadOnlyList<AnimationEvent> events, float length, bool loop, double time, Func<AnimationEvent, bool> fire)
    {
        bool wraps = loop && length > 0f;
        double at = wraps ? Wrap(time, length) : Math.Clamp(time, 0, Math.Max(0f, length));
        foreach (var e in events)
        {
            double t = wraps ? Wrap(e.Time, length) : Math.Min(e.Time, length);
            if (Math.Abs(t - at) <= Epsilon && !fire(e)) return;
        }
    }

    public static double Wrap(double time, double length)
    {
        double r = time % length;
        if (r < 0) r += length;
        return length - r <= Epsilon ? 0 : r;
    }
}
