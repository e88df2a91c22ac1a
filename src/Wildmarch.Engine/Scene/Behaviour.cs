using System.Collections;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Engine;

/// <summary>
/// A component with a life cycle. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (for objects created together, as a scene or a
/// template, only after every one of them exists);</item>
/// <item><see cref="OnEnable"/> after Awake and again at every re-enabling of the component or its object;</item>
/// <item><see cref="Start"/> once, just before the first physics step or frame after it was enabled. Objects created
/// together all finish Awake before any of them runs Start;</item>
/// <item>then, while active and enabled: <see cref="FixedUpdate"/> every physics step (0.02 s of game time; none while
/// the time scale is 0), <see cref="Update"/> every frame, timed routines and delayed calls after Update, and
/// <see cref="LateUpdate"/> after all of those;</item>
/// <item><see cref="OnDisable"/> when the component or its object is disabled, and before <see cref="OnDestroy"/>.</item>
/// </list>
/// Deactivating the object stops its timed routines; destroying it stops routines and delayed calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken, Started, QueuedForStart, EnabledCalled;
    internal long Sequence;
    internal ComponentTypeInfo TypeInfo = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.World.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Another collider entered a trigger volume this object takes part in (checked every physics step).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A renderer of this object became visible to, or hidden from, the main camera.</summary>
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }


    // Entry points for the runtime (the steps themselves stay protected).
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnBecameVisible() => OnBecameVisible();
    internal void RunOnBecameInvisible() => OnBecameInvisible();
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);

    // Timed routines -------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => GameObject.World.Scheduler.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();
    public void StopAllRoutines() => GameObject.World.Scheduler.StopAll(this);

    // Delayed calls by method name --------------------------------------------------------

    /// <summary>Calls the parameterless method of this name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => GameObject.World.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        GameObject.World.Scheduler.Invoke(this, methodName, delay, rate);

    public void CancelInvoke() => GameObject.World.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => GameObject.World.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => GameObject.World.Scheduler.IsInvoking(this, methodName);

    // Shorthands for the object operations --------------------------------------------------

    protected static GameObject Instantiate(Template template) => GameObject.Instantiate(template);
    protected static GameObject Instantiate(Template template, Transform? parent) => GameObject.Instantiate(template, parent);
    protected static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);
    protected static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    protected static void Destroy(Component? component) => GameObject.Destroy(component);
}
