using System.Numerics;

namespace Wildmarch.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // a body knows its place in the list: shots from the pool enable and disable theirs by the hundred
    private readonly Rendering.SlottedList<Rigidbody> _bodies = new();
    private readonly List<ConstantForce> _forces = new();

    private readonly struct Pair(Collider a, Collider b, long key)
    {
        public readonly Collider A = a, B = b;
        public readonly long Key = key;
    }

    private List<Pair> _pairs = new(), _lastPairs = new();
    private HashSet<long> _pairKeys = new(), _lastPairKeys = new();
    private readonly List<Collider> _triggerCandidates = new(32), _triggerOverlaps = new(8), _listening = new(32);
    private readonly List<Behaviour> _receivers = new(8);

    internal void Register(Rigidbody b) => _bodies.Add(b, b.BodySlot);
    internal void Unregister(Rigidbody b) => _bodies.Remove(b.BodySlot);
    internal void Register(ConstantForce f) { if (!_forces.Contains(f)) _forces.Add(f); }
    internal void Unregister(ConstantForce f) => _forces.Remove(f);

    /// <summary>One physics step: constant forces, body integration, then trigger enter/stay/leave.</summary>
    public void Step()
    {
        float dt = _runtime.Clock.FixedDeltaTime;
        StepBodies(dt);
        StepTriggers();
        StepCount++;
    }

    private void StepBodies(float dt)
    {
        for (int i = 0; i < _forces.Count; i++) _forces[i].Apply();
        var g = Settings.Gravity;
        var bodies = _bodies.Items;
        for (int i = 0; i < bodies.Count; i++) bodies[i]?.Integrate(dt, g); // a hole: a body switched off meanwhile
    }

    // Triggers --------------------------------------------------------------------------------

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? (a.Id << 32) ^ b.Id : (b.Id << 32) ^ a.Id;

    private void StepTriggers()
    {
        Sync();
        (_pairs, _lastPairs) = (_lastPairs, _pairs);
        (_pairKeys, _lastPairKeys) = (_lastPairKeys, _pairKeys);
        _pairs.Clear();
        _pairKeys.Clear();

        // colliders with a listener (all a trigger nobody listens to needs to look at), gathered once a step when needed
        _listening.Clear();
        bool listeningGathered = false;

        for (int s = 0; s < _slots.Count; s++)
        {
            if (!_slotData[s].Trigger) continue;
            var t = _slots[s];
            if (t == null || !t.IsTrigger) continue;
            bool triggerListens = Listens(t);
            if (triggerListens) GatherBounds(t.Aabb, _triggerCandidates);
            else
            {
                if (!listeningGathered)
                {
                    for (int i = 0; i < _live.Count; i++)
                        if (Listens(_live[i])) _listening.Add(_live[i]);
                    listeningGathered = true;
                }
                if (_listening.Count == 0) continue;
                _triggerCandidates.AddRange(_listening);
            }
            int layer = t.GameObject.Layer;
            // filter first and sort only what overlaps: a level-sized volume gathers everything in the level
            foreach (var c in _triggerCandidates)
            {
                if (c == t || c.GameObject == t.GameObject) continue;
                if (c.IsTrigger && c.Id < t.Id) continue; // that pair is found from the other trigger's side
                if (!Settings.Collides(layer, c.GameObject.Layer)) continue;
                if (!triggerListens && !Listens(c)) continue; // nobody would hear of this pair
                if (!t.Aabb.Intersects(c.Aabb) || !ShapeMath.Overlaps(t.Shape, c.Shape, 0f)) continue;
                _triggerOverlaps.Add(c);
            }
            _triggerCandidates.Clear();
            SortById(_triggerOverlaps);
            foreach (var c in _triggerOverlaps)
            {
                long key = PairKey(t, c);
                if (_pairKeys.Add(key)) _pairs.Add(new Pair(t, c, key));
            }
            _triggerOverlaps.Clear();
        }

        // leaves first, so a collider that left one volume and entered another reads in that order
        foreach (var p in _lastPairs)
            if (!_pairKeys.Contains(p.Key)) Deliver(p.A, p.B, TriggerEvent.Exit);
        foreach (var p in _pairs)
        {
            // a collider switched off by an earlier callback of this step gets no more stays or enters
            if (p.A.Slot < 0 || p.B.Slot < 0) continue;
            Deliver(p.A, p.B, _lastPairKeys.Contains(p.Key) ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
    }

    private static bool Listens(Collider c)
    {
        if (c.GameObject.TriggerListeners > 0) return true;
        var body = c.Body;
        return body != null && !body.IsDestroyed && body.GameObject != c.GameObject && body.GameObject.TriggerListeners > 0;
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private void Deliver(Collider a, Collider b, TriggerEvent e)
    {
        DeliverTo(a, b, e);
        DeliverTo(b, a, e);
    }

    /// <summary>Calls the trigger step on every active, enabled behaviour of the receiver's object (and of its body's object).</summary>
    private void DeliverTo(Collider receiver, Collider other, TriggerEvent e)
    {
        if (receiver.IsDestroyed) return;
        var obj = receiver.GameObject;
        _receivers.Clear();
        Collect(obj, e);
        var body = receiver.Body;
        if (body != null && !body.IsDestroyed && body.GameObject != obj) Collect(body.GameObject, e);
        if (_receivers.Count == 0) return;
        // copy out: a callback may deliver again (by hand) and reuse the list
        int n = _receivers.Count;
        var list = System.Buffers.ArrayPool<Behaviour>.Shared.Rent(n);
        _receivers.CopyTo(list);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (!b.IsActiveAndEnabled) continue;
                try
                {
                    switch (e)
                    {
                        case TriggerEvent.Enter: b.RunOnTriggerEnter(other); break;
                        case TriggerEvent.Stay: b.RunOnTriggerStay(other); break;
                        default: b.RunOnTriggerExit(other); break;
                    }
                }
                catch (Exception ex)
                {
                    _runtime.Log.Error($"Trigger callback of {b} failed: {ex}");
                }
            }
        }
        finally
        {
            Array.Clear(list, 0, n);
            System.Buffers.ArrayPool<Behaviour>.Shared.Return(list);
        }
    }

    /// <summary>The behaviours of the object that handle this trigger step (the others' steps are empty).</summary>
    private void Collect(GameObject obj, TriggerEvent e)
    {
        if (obj.IsDestroyed || obj.TriggerListeners == 0) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var info = b.TypeInfo;
            bool handles = e switch
            {
                TriggerEvent.Enter => info.HasTriggerEnter,
                TriggerEvent.Stay => info.HasTriggerStay,
                _ => info.HasTriggerExit,
            };
            if (handles) _receivers.Add(b);
        }
    }

    /// <summary>
    /// Delivers a trigger entry by hand: every behaviour of the receiver's object gets OnTriggerEnter(other),
    /// as a projectile does for a trigger volume its sweep met.
    /// </summary>
    public void SendTriggerEnter(Collider receiver, Collider other) => DeliverTo(receiver, other, TriggerEvent.Enter);
}
