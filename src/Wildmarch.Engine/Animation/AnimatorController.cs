namespace Wildmarch.Engine.Animation;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimatorControllerParameterType Type { get; }
    public float DefaultFloat { get; init; }
    public int DefaultInt { get; init; }
    public bool DefaultBool { get; init; }
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a transition: a bool or trigger set (If) or clear (IfNot), or a number against a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>The parameter's hash, worked out once: conditions are checked every frame.</summary>
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);

    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);
    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);
    public static AnimatorCondition NotEqual(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);
}

/// <summary>
/// A move from one state (or from any state) to another, taken at once when its conditions hold — and, with
/// an exit time, once the state's normalised time has reached <see cref="ExitTime"/> (in a looping state: each
/// time a loop passes that fraction). Triggers named by the conditions of a taken transition are cleared.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, bool hasExitTime, float exitTime)
    {
        From = from;
        To = to;
        Conditions = conditions;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
    }

    /// <summary>None for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    public bool HasExitTime { get; }
    public float ExitTime { get; }
    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;
}

/// <summary>
/// A named timeline of an animator: its length, whether it loops, the events along it, the float parameters
/// it drives (curves over normalised time), the behaviours attached to it and its outgoing transitions.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        Controller = controller;
        Name = name;
        int dot = name.LastIndexOf('.');
        ShortName = dot >= 0 ? name[(dot + 1)..] : name;
        FullPathHash = Animator.StringToHash(name);
        ShortNameHash = Animator.StringToHash(ShortName);
        Length = float.IsFinite(length) ? MathF.Max(0f, length) : 0f;
        Loop = loop;
    }

    public AnimatorController Controller { get; }
    /// <summary>The full path as given ("Base Layer.Locomotion").</summary>
    public string Name { get; }
    /// <summary>The last part of the path ("Locomotion").</summary>
    public string ShortName { get; }
    public int FullPathHash { get; }
    public int ShortNameHash { get; }
    /// <summary>Seconds for one play at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies the speed, if any.</summary>
    public string? SpeedParameter { get; set; }
    public string Tag { get; set; } = "";

    public AnimationEventList Events { get; } = new();
    /// <summary>Float parameter → value at a normalised time (0–1 within the current loop), written every update while in the state.</summary>
    public Dictionary<string, Func<float, float>> Curves { get; } = new(StringComparer.Ordinal);
    public List<Func<StateMachineBehaviour>> Behaviours { get; } = new();
    public List<AnimatorStateTransition> Transitions { get; } = new();

    public AnimatorState AddEvent(float time, string functionName) { Events.AddSorted(time, functionName); return this; }
    public AnimatorState AddEvent(float time, string functionName, int argument) { Events.AddSorted(time, functionName, argument); return this; }
    public AnimatorState AddEvent(float time, string functionName, float argument) { Events.AddSorted(time, functionName, argument); return this; }
    public AnimatorState AddEvent(float time, string functionName, string argument) { Events.AddSorted(time, functionName, argument); return this; }

    /// <summary>Drives a float parameter (added to the controller if it has none of that name).</summary>
    public AnimatorState AddCurve(string floatParameter, Func<float, float> curve)
    {
        if (Controller.FindParameter(floatParameter) == null) Controller.AddFloat(floatParameter);
        Curves[floatParameter] = curve;
        return this;
    }

    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        Behaviours.Add(static () => new T());
        return this;
    }

    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        Behaviours.Add(factory);
        return this;
    }

    public bool IsName(string name) => name == Name || name == ShortName;

    public override string ToString() => Name;
}

/// <summary>
/// A shared animation state machine, built in code: parameters, states, transitions and behaviours. Each
/// <see cref="Animator"/> using it keeps its own parameter values, current state and behaviour instances.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<(string path, Func<StateMachineBehaviour> factory)> _machineBehaviours = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>Transitions that may be taken from whichever state is current; checked before the state's own.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions { get; } = new();
    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    internal IReadOnlyList<(string path, Func<StateMachineBehaviour> factory)> MachineBehaviours => _machineBehaviours;

    public AnimatorController AddTrigger(string name) => Add(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Trigger));
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        Add(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Bool) { DefaultBool = defaultValue });
    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        Add(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Int) { DefaultInt = defaultValue });
    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        Add(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Float) { DefaultFloat = defaultValue });

    private AnimatorController Add(AnimatorControllerParameter p)
    {
        ArgumentException.ThrowIfNullOrEmpty(p.Name);
        if (_parameters.Any(q => q.NameHash == p.NameHash))
            throw new ArgumentException($"Animator controller {Name} already has a parameter \"{p.Name}\".");
        _parameters.Add(p);
        return this;
    }

    public AnimatorControllerParameter? FindParameter(string name) => FindParameter(Animator.StringToHash(name));
    public AnimatorControllerParameter? FindParameter(int hash) => _parameters.FirstOrDefault(p => p.NameHash == hash);

    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.Any(s => s.Name == name)) throw new ArgumentException($"Animator controller {Name} already has a state \"{name}\".");
        var state = new AnimatorState(this, name, length, loop);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A state by full path, else by short name, else by the hash of either.</summary>
    public AnimatorState? FindState(string name) =>
        _states.FirstOrDefault(s => s.Name == name) ?? _states.FirstOrDefault(s => s.ShortName == name);

    public AnimatorState? FindState(int hash) =>
        _states.FirstOrDefault(s => s.FullPathHash == hash) ?? _states.FirstOrDefault(s => s.ShortNameHash == hash);

    /// <summary>Adds a transition from <paramref name="from"/> (none: from any state) to <paramref name="to"/>.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[]? conditions = null,
        bool hasExitTime = false, float exitTime = 1f)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (to.Controller != this || (from != null && from.Controller != this))
            throw new ArgumentException("A transition must join states of the same controller.");
        conditions ??= [];
        foreach (var c in conditions)
            if (FindParameter(c.Parameter) == null)
                throw new ArgumentException($"Animator controller {Name} has no parameter \"{c.Parameter}\" for a transition to {to.Name}.");
        var t = new AnimatorStateTransition(from, to, conditions, hasExitTime, exitTime);
        if (from == null) AnyStateTransitions.Add(t);
        else from.Transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition by state names (none or empty for "from any state").</summary>
    public AnimatorStateTransition AddTransition(string? from, string to, AnimatorCondition[]? conditions = null,
        bool hasExitTime = false, float exitTime = 1f)
    {
        AnimatorState? fromState = string.IsNullOrEmpty(from) ? null
            : FindState(from) ?? throw new ArgumentException($"Animator controller {Name} has no state \"{from}\".");
        var toState = FindState(to) ?? throw new ArgumentException($"Animator controller {Name} has no state \"{to}\".");
        return AddTransition(fromState, toState, conditions, hasExitTime, exitTime);
    }

    /// <summary>
    /// Attaches a behaviour to a group of states sharing a path ("Base Layer.Actions" holds "Base Layer.Actions.Melee"):
    /// it gets the state callbacks of every state inside, and OnStateMachineEnter/Exit when play enters or leaves the group.
    /// </summary>
    public AnimatorController AddStateMachineBehaviour(string path, Func<StateMachineBehaviour> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _machineBehaviours.Add((path, factory));
        return this;
    }

    public AnimatorController AddStateMachineBehaviour<T>(string path) where T : StateMachineBehaviour, new() =>
        AddStateMachineBehaviour(path, static () => new T());

    internal static bool InGroup(AnimatorState? state, string path) =>
        state != null && state.Name.Length > path.Length && state.Name.StartsWith(path, StringComparison.Ordinal) && state.Name[path.Length] == '.';
}

/// <summary>Code attached to animator states: told when a state is entered, updated each frame, and left.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) { }
    /// <summary>Play entered the group of states this behaviour is attached to (see <see cref="AnimatorController.AddStateMachineBehaviour"/>).</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }
}

/// <summary>A snapshot of the state an animator plays.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    public AnimatorState? State { get; }
    public int FullPathHash => State?.FullPathHash ?? 0;
    public int ShortNameHash => State?.ShortNameHash ?? 0;
    /// <summary>Whole loops plus the fraction of the current one; beyond 1 once a non-looping state has ended.</summary>
    public float NormalizedTime { get; }
    public float Length => State?.Length ?? 0f;
    public float Speed { get; }
    public bool Loop => State?.Loop ?? false;
    public bool IsName(string name) => State != null && State.IsName(name);
    public bool IsTag(string tag) => State != null && State.Tag == tag;
}
