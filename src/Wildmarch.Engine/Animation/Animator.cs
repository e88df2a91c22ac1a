namespace Wildmarch.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values and the current state,
/// advances the state's time each frame (scaled by <see cref="Speed"/> and the state's speed), fires the events
/// passed, writes the state's curves, calls the state's behaviours and takes the first transition whose
/// conditions hold. Transitions are instant (no blending).
/// <para>Per frame: a fresh animator enters the default state (its time-0 events fire); the current state
/// advances; then transitions are checked, any-state ones first. A state entered by a transition starts at
/// time 0, fires its time-0 events at once and advances from the next frame.</para>
/// <para>Unknown parameters or states are logged once and ignored. Disabling and re-enabling the animator
/// (or its object) starts it over in the default state with default parameters unless <see cref="KeepStateOnDisable"/>.</para>
/// </summary>
public class Animator : Behaviour, IAnimated, IAnimationEventSink
{
    private AnimatorController? _controller;
    private AnimatorControllerParameter[] _params = [];
    private readonly Dictionary<int, int> _paramIndex = new();
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> _stateBehaviours = new();
    private (string path, int hash, StateMachineBehaviour behaviour)[] _groupBehaviours = [];

    private AnimatorState? _current;
    private double _time; // seconds into the current state, not wrapped
    private int _generation; // bumped on every state change, so a sweep stops when an event changes the state
    private AnimatorState? _pendingPlay;
    private float _pendingPlayTime;
    private bool _wasDisabled;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            Bind();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Raised with the previous state's full name ("" at the start) and the new one's.</summary>
    public event Action<string, string>? OnStateChanged;

    public AnimatorState? CurrentState => _current;
    public string CurrentStateName => _current?.Name ?? "";
    public float CurrentStateNormalizedTime => Normalized(_current, _time);
    /// <summary>Seconds into the current state.</summary>
    public float CurrentStateTime => (float)_time;

    /// <summary>A stable hash of a parameter or state name (32-bit FNV-1a of its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "")
            {
                h = (h ^ (byte)c) * 16777619;
                h = (h ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        _current == null ? default : new AnimatorStateInfo(_current, CurrentStateNormalizedTime, _current.Speed * Speed);

    /// <summary>True when the current state is named so, by full path or short name.</summary>
    public bool IsInState(string name) => _current != null && _current.IsName(name);

    // Parameters --------------------------------------------------------------------------------

    public bool HasParameter(string name) => _paramIndex.ContainsKey(StringToHash(name));
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _params;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);
    public void SetTrigger(int id) => SetTrigger(id, null);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);
    public void ResetTrigger(int id) => ResetTrigger(id, null);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Index(StringToHash(name), name, AnimatorControllerParameterType.Trigger) is int i && _bools[i];

    private void SetTrigger(int id, string? name)
    {
        if (Index(id, name, AnimatorControllerParameterType.Trigger) is int i) _bools[i] = true;
    }

    private void ResetTrigger(int id, string? name)
    {
        if (Index(id, name, AnimatorControllerParameterType.Trigger) is int i) _bools[i] = false;
    }

    private void SetBool(int id, bool value, string? name)
    {
        if (Index(id, name, AnimatorControllerParameterType.Bool) is int i) _bools[i] = value;
    }

    private bool GetBool(int id, string? name) => Index(id, name, AnimatorControllerParameterType.Bool) is int i && _bools[i];

    private void SetInteger(int id, int value, string? name)
    {
        if (Index(id, name, AnimatorControllerParameterType.Int) is int i) _ints[i] = value;
    }

    private int GetInteger(int id, string? name) => Index(id, name, AnimatorControllerParameterType.Int) is int i ? _ints[i] : 0;

    private void SetFloat(int id, float value, string? name)
    {
        if (Index(id, name, AnimatorControllerParameterType.Float) is int i) _floats[i] = value;
    }

    private float GetFloat(int id, string? name) => Index(id, name, AnimatorControllerParameterType.Float) is int i ? _floats[i] : 0f;

    private int? Index(int id, string? name, AnimatorControllerParameterType type)
    {
        if (!_paramIndex.TryGetValue(id, out int i))
        {
            Warn($"param:{id}", $"Animator on {ObjectName}: parameter \"{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" does not exist.");
            return null;
        }
        if (_params[i].Type != type)
        {
            Warn($"paramtype:{id}:{type}", $"Animator on {ObjectName}: parameter \"{_params[i].Name}\" is a {_params[i].Type}, not a {type}.");
            return null;
        }
        return i;
    }

    // Playing -----------------------------------------------------------------------------------

    /// <summary>Switches to the named state (full path or short name) at a normalised time, at once when the animator is running.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            Warn($"state:{stateName}", $"Animator on {ObjectName}: no state \"{stateName}\" to play.");
            return;
        }
        Play(state, normalizedTime);
    }

    public void Play(int stateHash, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateHash);
        if (state == null)
        {
            Warn($"state:{stateHash}", $"Animator on {ObjectName}: no state with hash {stateHash} to play.");
            return;
        }
        Play(state, normalizedTime);
    }

    private void Play(AnimatorState state, float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        if (IsActiveAndEnabled && Awoken) ChangeState(state, normalizedTime);
        else
        {
            _pendingPlay = state;
            _pendingPlayTime = normalizedTime;
        }
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind() => Bind();

    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var list in _stateBehaviours.Values)
            foreach (var b in list)
                if (b is T t) return t;
        foreach (var g in _groupBehaviours)
            if (g.behaviour is T t) return t;
        return null;
    }

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour =>
        _stateBehaviours.Values.SelectMany(l => l).Concat(_groupBehaviours.Select(g => g.behaviour)).OfType<T>().ToArray();

    // Life cycle --------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        if (_wasDisabled && !KeepStateOnDisable) ResetPlay();
        _wasDisabled = false;
        AnimationSystem.Of(GameObject.World.Runtime).Add(this);
    }

    protected override void OnDisable()
    {
        _wasDisabled = true;
        GameObject.World.Runtime.FindSystem<AnimationSystem>()?.Remove(this);
    }

    void IAnimated.Advance(float deltaTime) => Advance(deltaTime);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds (the animation system calls this).</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller == null) return;
        if (_pendingPlay != null)
        {
            var p = _pendingPlay;
            _pendingPlay = null;
            ChangeState(p, _pendingPlayTime);
        }
        if (_current == null)
        {
            if (_controller.DefaultState == null) return;
            ChangeState(_controller.DefaultState, 0f);
            if (_current == null) return;
        }

        var state = _current;
        int generation = _generation;
        float speed = Speed * state.Speed * (state.SpeedParameter is { } sp ? GetFloat(sp) : 1f);
        double step = float.IsFinite(speed) ? deltaTime * (double)speed : 0;
        double before = _time;
        _time = Math.Max(0, _time + step);
        AnimationTimeline.Sweep(state.Events, state.Length, state.Loop, before, _time, this, generation);
        if (_generation != generation || IsDestroyed) return;

        ApplyCurves(state);
        if (HasBehaviours(state))
        {
            var info = GetCurrentAnimatorStateInfo();
            foreach (var b in BehavioursOf(state)) b.OnStateUpdate(this, info);
            if (_generation != generation || IsDestroyed) return;
        }

        var taken = FindTransition(state, Normalized(state, before), Normalized(state, _time));
        if (taken == null) return;
        var conditions = taken.Conditions;
        for (int ci = 0; ci < conditions.Count; ci++)
            if (_paramIndex.TryGetValue(conditions[ci].ParameterHash, out int i) && _params[i].Type == AnimatorControllerParameterType.Trigger)
                _bools[i] = false;
        ChangeState(taken.To, 0f);
    }

    private AnimatorStateTransition? FindTransition(AnimatorState state, float before, float now)
    {
        foreach (var t in _controller!.AnyStateTransitions)
        {
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Holds(t, state, before, now)) return t;
        }
        foreach (var t in state.Transitions)
            if (Holds(t, state, before, now)) return t;
        return null;
    }

    private bool Holds(AnimatorStateTransition t, AnimatorState state, float before, float now)
    {
        if (t.HasExitTime && !ExitTimeReached(state, t.ExitTime, before, now)) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private static bool ExitTimeReached(AnimatorState state, float exitTime, float before, float now)
    {
        if (exitTime <= 0f) return true;
        if (!state.Loop || state.Length <= 0f) return now >= exitTime;
        // In a looping state an exit time below 1 comes round once per loop; 1 or more only once.
        static double Passes(double t, double e, bool repeats) => t < e ? 0 : repeats ? Math.Floor(t - e) + 1 : 1;
        bool repeats = exitTime < 1f;
        return Passes(now, exitTime, repeats) > Passes(before, exitTime, repeats);
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_paramIndex.TryGetValue(c.ParameterHash, out int i)) return false;
        var type = _params[i].Type;
        float number = type switch
        {
            AnimatorControllerParameterType.Float => _floats[i],
            AnimatorControllerParameterType.Int => _ints[i],
            _ => _bools[i] ? 1f : 0f,
        };
        return c.Mode switch
        {
            AnimatorConditionMode.If => number != 0f,
            AnimatorConditionMode.IfNot => number == 0f,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => number == c.Threshold,
            AnimatorConditionMode.NotEqual => number != c.Threshold,
            _ => false,
        };
    }

    private void ChangeState(AnimatorState next, float normalizedTime)
    {
        var previous = _current;
        int generation = ++_generation;
        if (previous != null)
        {
            if (HasBehaviours(previous))
            {
                var info = GetCurrentAnimatorStateInfo();
                foreach (var b in BehavioursOf(previous)) b.OnStateExit(this, info);
            }
            foreach (var g in _groupBehaviours)
                if (AnimatorController.InGroup(previous, g.path) && !AnimatorController.InGroup(next, g.path))
                    g.behaviour.OnStateMachineExit(this, g.hash);
            if (_generation != generation) return; // a callback switched state itself
        }

        _current = next;
        _time = Math.Max(0f, normalizedTime) * (double)next.Length;
        foreach (var g in _groupBehaviours)
            if (AnimatorController.InGroup(next, g.path) && !AnimatorController.InGroup(previous, g.path))
                g.behaviour.OnStateMachineEnter(this, g.hash);
        if (_generation != generation) return;
        if (HasBehaviours(next))
        {
            var enterInfo = GetCurrentAnimatorStateInfo();
            foreach (var b in BehavioursOf(next)) b.OnStateEnter(this, enterInfo);
            if (_generation != generation) return;
        }
        OnStateChanged?.Invoke(previous?.Name ?? "", next.Name);
        if (_generation != generation) return;
        AnimationTimeline.FireAt(next.Events, next.Length, next.Loop, _time, this, generation);
        if (_generation == generation) ApplyCurves(next);
    }

    bool IAnimationEventSink.Fire(AnimationEvent e, int generation)
    {
        if (_generation != generation || IsDestroyed) return false;
        AnimationEventDispatch.Fire(GameObject, e, GameObject.World.Runtime.Log);
        return _generation == generation && !IsDestroyed;
    }

    private void ApplyCurves(AnimatorState state)
    {
        if (state.Curves.Count == 0) return;
        float n = CurveTime(state, _time);
        foreach (var (param, curve) in state.Curves)
            if (_paramIndex.TryGetValue(StringToHash(param), out int i) && _params[i].Type == AnimatorControllerParameterType.Float)
                _floats[i] = curve(n);
    }

    /// <summary>Whether any behaviour runs in the state, so a frame without any skips the walk.</summary>
    private bool HasBehaviours(AnimatorState state)
    {
        if (_stateBehaviours.Count != 0 && _stateBehaviours.ContainsKey(state)) return true;
        foreach (var g in _groupBehaviours)
            if (AnimatorController.InGroup(state, g.path)) return true;
        return false;
    }

    /// <summary>The state's own behaviours, then those of the groups it is in (walked without allocating: this runs every frame).</summary>
    private BehaviourWalk BehavioursOf(AnimatorState state) =>
        new(_stateBehaviours.TryGetValue(state, out var own) ? own : [], _groupBehaviours, state);

    private struct BehaviourWalk(StateMachineBehaviour[] own, (string path, int hash, StateMachineBehaviour behaviour)[] groups, AnimatorState state)
    {
        private int _own = -1, _group = -1;

        public StateMachineBehaviour Current { get; private set; } = null!;
        public readonly BehaviourWalk GetEnumerator() => this;

        public bool MoveNext()
        {
            if (++_own < own.Length) { Current = own[_own]; return true; }
            _own = own.Length;
            while (++_group < groups.Length)
                if (AnimatorController.InGroup(state, groups[_group].path)) { Current = groups[_group].behaviour; return true; }
            _group = groups.Length;
            return false;
        }
    }

    private static float Normalized(AnimatorState? state, double time) =>
        state == null ? 0f : state.Length > 0f ? (float)(time / state.Length) : 1f;

    /// <summary>The time within one loop (0–1) that curves are read at.</summary>
    private static float CurveTime(AnimatorState state, double time)
    {
        if (state.Length <= 0f) return 1f;
        if (state.Loop) return (float)(AnimationTimeline.Wrap(time, state.Length) / state.Length);
        return (float)Math.Clamp(time / state.Length, 0, 1);
    }

    private void Bind()
    {
        _params = _controller?.Parameters.ToArray() ?? [];
        _paramIndex.Clear();
        for (int i = 0; i < _params.Length; i++) _paramIndex[_params[i].NameHash] = i;
        _stateBehaviours.Clear();
        if (_controller != null)
            foreach (var s in _controller.States)
                if (s.Behaviours.Count > 0) _stateBehaviours[s] = s.Behaviours.Select(f => f()).ToArray();
        _groupBehaviours = _controller?.MachineBehaviours.Select(m => (m.path, StringToHash(m.path), m.factory())).ToArray() ?? [];
        ResetPlay();
    }

    private void ResetPlay()
    {
        _floats = new float[_params.Length];
        _ints = new int[_params.Length];
        _bools = new bool[_params.Length];
        for (int i = 0; i < _params.Length; i++)
        {
            _floats[i] = _params[i].DefaultFloat;
            _ints[i] = _params[i].DefaultInt;
            _bools[i] = _params[i].DefaultBool;
        }
        _current = null;
        _time = 0;
        _generation++;
        _pendingPlay = null;
    }

    private string ObjectName => IsDestroyed ? "(destroyed)" : GameObject.Name;

    private void Warn(string key, string message)
    {
        var log = IsDestroyed ? Runtime.CurrentOrNull?.Log : GameObject.World.Runtime.Log;
        log?.Once($"animator:{_controller?.Name}:{ObjectName}:{key}", LogLevel.Warning, message);
    }
}
