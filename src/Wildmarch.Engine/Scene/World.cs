/*
 * Drives behaviours from creation to destruction by keeping them in queues that are drained at set
 * points. A new or activated behaviour goes through Wake, at once or when the outermost batch
 * ends, then CallEnable queues it for RunPendingStarts, which puts it on the per-step lists.
 * Destruction requests are collected in the same way and carried out by ProcessDestroys. Flags on
 * each behaviour (Awoken, EnabledCalled, QueuedForStart, Started) stop a stage from running twice
 * when callbacks re-enter these methods.
 */
using System.Numerics;

namespace Wildmarch.Engine;

/// <summary>
/// Every live object of one runtime and the life cycle of their behaviours: waking, enabling, starting,
/// the per-step lists, and destruction at once, at the frame's end or after a delay.
/// </summary>
public sealed partial class World
{
    internal Runtime Runtime { get; }
    internal Scheduler Scheduler => Runtime.Scheduler;

    private readonly List<GameObject> _objects = new();
    /// <summary>
    /// Destroyed objects still sitting in _objects. DestroyTree counts them up and ProcessDestroys
    /// resets the count when it sweeps the list, so until then every scan must skip IsDestroyed
    /// entries.
    /// </summary>
    private int _deadObjects;
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly BehaviourList _updates = new(), _fixedUpdates = new(), _lateUpdates = new();
    private readonly List<GameObject> _destroyAtFrameEnd = new();
    private readonly List<Component> _componentsToRemove = new();
    private readonly List<(GameObject obj, double due)> _delayedDestroys = new();
    private int _batchDepth;
    private long _sequence;

    internal World(Runtime runtime) => Runtime = runtime;

    public static World Current => Runtime.Current.World;

    /// <summary>Live objects in creation order, including inactive ones.</summary>
    public IEnumerable<GameObject> Objects
    {
        // Runs lazily over the live list, so creating an object while enumerating makes the next
        // step throw InvalidOperationException.
        get
        {
            foreach (var o in _objects) if (!o.IsDestroyed) yield return o;
        }
    }

    internal void Register(GameObject obj)
    {
        _objects.Add(obj);
        Runtime.Scenes.AttachNew(obj);
    }

    // Creation batches ---------------------------------------------------------------------

    /// <summary>
    /// Within a batch, new or activated behaviours wait; when the outermost batch ends, each runs Awake then
    /// OnEnable, in creation order. Scenes and templates are built inside a batch.
    /// </summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        // The depth reaches zero before the loop, so behaviours that an Awake adds wake
        // immediately. If an Awake opens and closes its own batch, that inner call walks the same
        // list from the start and clears it; the Awoken check in Wake keeps anyone from waking
        // twice.
        if (--_batchDepth > 0) return;
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            var b = _pendingAwake[i];
            // Behaviours on inactive objects are dropped from the queue here; OnBehaviourActivated
            // picks them up later.
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) Wake(b);
        }
        _pendingAwake.Clear();
    }

    public GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // The batch holds back every Awake until the whole tree is built and placed. Inside an
        // outer batch they wait for that one to end. The finally keeps the depth balanced if
        // building throws.
        BeginBatch();
        try
        {
            var root = new GameObject(template.Name + "(Clone)");
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            template.Build(root);
            return root;
        }
        finally { EndBatch(); }
    }

    // Life-cycle events from objects --------------------------------------------------------

    internal void OnBehaviourAdded(Behaviour b)
    {
        // Sequence and TypeInfo are set even for inactive objects, because later activation goes
        // straight to Wake and RunPendingStarts reads TypeInfo.
        b.Sequence = _sequence++;
        b.TypeInfo = ComponentTypeInfo.Of(b.GetType());
        if (!b.GameObject.ActiveInHierarchy) return;
        if (_batchDepth > 0) _pendingAwake.Add(b);
        else Wake(b);
    }

    internal void OnBehaviourActivated(Behaviour b)
    {
        if (!b.Awoken)
        {
            // An object switched off and on again within one batch may already be queued, hence
            // the search.
            if (_batchDepth > 0) { if (!_pendingAwake.Contains(b)) _pendingAwake.Add(b); }
            else Wake(b);
            return;
        }
        if (b.Enabled) CallEnable(b);
    }

    internal void OnBehaviourDeactivated(Behaviour b)
    {
        // StopAll runs even for a behaviour that is disabled or not yet awake. Merely clearing
        // Enabled, handled in OnBehaviourEnabledChanged, does not call it.
        Scheduler.StopAll(b);
        if (b.Awoken && b.Enabled) CallDisable(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // A change before Awake needs no action, since Wake reads Enabled itself afterwards.
        if (!b.Awoken || !b.GameObject.ActiveInHierarchy || b.IsDestroyed) return;
        if (b.Enabled) CallEnable(b);
        else CallDisable(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.Awoken) return;
        // Set before the callback, so re-entry from inside Awake cannot run it again. The
        // conditions are tested afterwards because Awake may disable, deactivate or destroy its
        // own object.
        b.Awoken = true;
        b.RunAwake();
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) CallEnable(b);
    }

    private void CallEnable(Behaviour b)
    {
        // EnabledCalled records which callback ran last, so OnEnable and OnDisable strictly
        // alternate whichever path asks for them.
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        b.RunOnEnable();
        if (!b.Started && !b.QueuedForStart && !b.IsDestroyed)
        {
            b.QueuedForStart = true;
            _pendingStart.Add(b);
        }
    }

    private void CallDisable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        b.RunOnDisable();
    }

    // Frame phases ------------------------------------------------------------------------

    /// <summary>Runs Start for every behaviour enabled since the last call, including those enabled by these Starts.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // Cleared before the checks, so a behaviour skipped for being inactive can be queued
            // again by its next CallEnable.
            b.QueuedForStart = false;
            if (b.IsDestroyed || b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            b.RunStart();
            if (b.IsDestroyed) continue;
            if (b.TypeInfo.HasUpdate) _updates.Add(b);
            if (b.TypeInfo.HasFixedUpdate) _fixedUpdates.Add(b);
            if (b.TypeInfo.HasLateUpdate) _lateUpdates.Add(b);
        }
        _pendingStart.Clear();
    }

    internal void RunUpdate() => _updates.Run(static b => b.RunUpdate());
    internal void RunFixedUpdate() => _fixedUpdates.Run(static b => b.RunFixedUpdate());
    internal void RunLateUpdate() => _lateUpdates.Run(static b => b.RunLateUpdate());

    /// <summary>Number of behaviours on the per-frame list (for diagnostics and benchmarks).</summary>
    public int UpdateCount => _updates.Count;

    // Destruction -------------------------------------------------------------------------

    internal void QueueDestroy(GameObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        // The due time is absolute: at time 10 a delay of 2.5 gives 12.5. DestroyQueued stays
        // unset, so an earlier request can still win. Zero or negative delays mean the frame's
        // end.
        if (delay > 0f) { _delayedDestroys.Add((obj, Runtime.Clock.Time + delay)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyAtFrameEnd.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (!c.IsDestroyed && !_componentsToRemove.Contains(c)) _componentsToRemove.Add(c);
    }

    /// <summary>Destroys what was queued for the end of this frame and what has come due.</summary>
    internal void ProcessDestroys()
    {
        // Due objects join the frame-end list first, so they go in this same pass. Components
        // precede objects; a component queued by an object's OnDestroy waits for the next call.
        if (_delayedDestroys.Count > 0)
        {
            double now = Runtime.Clock.Time;
            for (int i = 0; i < _delayedDestroys.Count; i++)
            {
                var (obj, due) = _delayedDestroys[i];
                if (due <= now) { _delayedDestroys.RemoveAt(i--); QueueDestroy(obj, 0f); }
            }
        }
        for (int i = 0; i < _componentsToRemove.Count; i++) DestroyComponentNow(_componentsToRemove[i]);
        _componentsToRemove.Clear();
        for (int i = 0; i < _destroyAtFrameEnd.Count; i++) DestroyNow(_destroyAtFrameEnd[i]);
        _destroyAtFrameEnd.Clear();
        // Sweeping is linear, so it waits for enough dead entries: 65 dead among 200 exceeds 50
        // and sweeps, 65 among 300 does not exceed 75.
        if (_deadObjects > 64 && _deadObjects > _objects.Count / 4)
        {
            _objects.RemoveAll(o => o.IsDestroyed);
            _deadObjects = 0;
        }
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // OnDisable reaches the whole active tree before the first OnDestroy. Only the top object
        // is then unlinked from its parent or scene.
        if (obj.ActiveInHierarchy) DisableTree(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) parent.RemoveChildForDestroy(obj.Transform);
        else Runtime.Scenes.DetachRoot(obj);
    }

    private void DisableTree(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Behaviour b && b.Awoken && b.Enabled) CallDisable(b);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveInHierarchy) DisableTree(children[i].GameObject);
    }

    private void DestroyTree(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is not Behaviour b) continue;
            Scheduler.StopAll(b);
            Scheduler.CancelInvoke(b, null);
            if (b.Awoken) b.RunOnDestroy();
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        // Marked last, so an object's own OnDestroy and those of its descendants still see it as
        // not destroyed.
        obj.MarkDestroyed();
        _deadObjects++;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Awoken && b.Enabled && b.GameObject.ActiveInHierarchy) CallDisable(b);
            Scheduler.StopAll(b);
            Scheduler.CancelInvoke(b, null);
            if (b.Awoken) b.RunOnDestroy();
        }
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    // Queries -----------------------------------------------------------------------------

    internal GameObject? FindObject(string key, bool byTag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (byTag ? o.Tag == key : o.Name == key) return o;
        }
        return null;
    }

    /// <summary>
    /// Inactive objects are offered too. The match must not create objects, as that would break the
    /// enumeration.
    /// </summary>
    internal GameObject[] FindObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects) if (!o.IsDestroyed && match(o)) list.Add(o);
        return list.ToArray();
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal T[] FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(list);
        return list.ToArray();
    }
}
