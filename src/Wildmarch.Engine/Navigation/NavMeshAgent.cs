using System.Numerics;

namespace Wildmarch.Engine.Navigation;

/// <summary>
/// Walks its object along paths over the walkability grid. Setting a destination plans a path when the agent
/// next moves (after Update); until then the path is pending. The agent reads its transform every step, so a
/// knock-back, teleport or jump that moves the object by hand is simply where it goes on from.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath _path = new();
    private Vector3 _destination;
    private bool _hasDestination, _pending;
    private int _corner;
    private Vector3 _lastWritten;
    private bool _written;
    private NavGrid? _plannedOn;
    private float _remaining;

    public float Speed { get; set; } = 3.5f;
    /// <summary>Degrees per second the agent turns towards where it walks.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    public bool AutoBraking { get; set; } = true;
    /// <summary>Plans again when the grid is rebuilt.</summary>
    public bool AutoRepath { get; set; } = true;
    /// <summary>Accepted for content; there are no off-grid links to traverse.</summary>
    public bool AutoTraverseOffMeshLink { get; set; } = true;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public float BaseOffset { get; set; }
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity { get; set; }
    public Vector3 DesiredVelocity { get; private set; }
    public bool PathPending => _pending;
    public bool HasPath => !_pending && _path.CornerCount > 1 && _hasDestination;
    public NavMeshPathStatus PathStatus => _path.Status;
    /// <summary>Distance left along the path; 0 without a path (and while the path is pending, the last known value).</summary>
    public float RemainingDistance => _remaining;
    public NavMeshPath Path
    {
        get { var p = new NavMeshPath(); p.CopyFrom(_path); return p; }
    }

    public bool IsOnNavMesh => NavMesh.SamplePosition(Transform.Position, out _, Radius + 0.5f, AreaMask);

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public Vector3 SteeringTarget => _corner < _path.CornerCount ? _path.GetCorner(_corner) : Transform.Position;

    public bool SetDestination(Vector3 target)
    {
        if (float.IsNaN(target.X + target.Y + target.Z)) return false;
        _destination = target;
        _hasDestination = true;
        _pending = true;
        return true;
    }

    public void Stop() => IsStopped = true;
    public void Resume() => IsStopped = false;

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        _path.ClearCorners();
        _hasDestination = false;
        _pending = false;
        _remaining = 0f;
        _stuckTime = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to the point at once (onto the grid when near it) and plans again from there.</summary>
    public bool Warp(Vector3 position)
    {
        bool ok = NavMesh.SamplePosition(position, out var hit, Radius + 1f, AreaMask);
        Transform.Position = ok ? hit.Position + new Vector3(0, BaseOffset, 0) : position;
        Velocity = Vector3.Zero;
        if (_hasDestination) _pending = true;
        return ok;
    }

    public bool CalculatePath(Vector3 target, NavMeshPath path) => NavMesh.CalculatePath(Transform.Position, target, AreaMask, path);

    protected override void OnEnable()
    {
        _written = false;
        NavigationWorld.Of(GameObject.World.Runtime).Register(this);
    }

    protected override void OnDisable() => NavigationWorld.Of(GameObject.World.Runtime).Unregister(this);

    private void Plan(Vector3 from)
    {
        _pending = false;
        _plannedOn = NavigationWorld.Current.GridAt(from);
        if (!NavMesh.CalculatePath(from, _destination, AreaMask, _path)) _path.ClearCorners();
        _corner = 1;
        _remaining = Remaining(from);
    }

    private float Remaining(Vector3 from)
    {
        if (_path.CornerCount < 2 || _corner >= _path.CornerCount) return 0f;
        float d = Flat(from, _path.GetCorner(_corner));
        for (int i = _corner + 1; i < _path.CornerCount; i++) d += Vector3.Distance(_path.GetCorner(i - 1), _path.GetCorner(i));
        return d;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled) return;
        var pos = Transform.Position;
        bool movedByHand = _written && Vector3.DistanceSquared(pos, _lastWritten) > 1e-10f;
        // the crowd's push moves the start of this step; it is written with the step's own move
        bool pushed = _crowdPush.HasValue;
        if (pushed) pos = _crowdPush!.Value;
        _crowdPush = null;
        bool blocked = IsBlocked;
        if (blocked) _stuckTime = 0f;
        if (_hasDestination)
        {
            var grid = NavigationWorld.Current.GridAt(pos);
            // a push off the line to the next corner (round a crate's edge, say) or a spell without progress asks
            // for a fresh way from where the agent stands, not the old one straight through the obstacle
            bool offTheWay = pushed && HasPath && grid != null && !grid.LineClear(pos, SteeringTarget, AreaMask);
            if (_pending || movedByHand || blocked || offTheWay || (AutoRepath && grid != _plannedOn)) Plan(pos);
        }
        if (!HasPath || IsStopped || dt <= 0f)
        {
            if (IsStopped || !HasPath) { Velocity = Vector3.Zero; DesiredVelocity = Vector3.Zero; }
            if (HasPath) _remaining = Remaining(pos);
            WatchProgress(pos, wantsToWalk: false, dt);
            Settle(pushed, pos);
            return;
        }

        _remaining = Remaining(pos);
        if (_remaining <= StoppingDistance)
        {
            Velocity = Vector3.Zero;
            DesiredVelocity = Vector3.Zero;
            WatchProgress(pos, wantsToWalk: false, dt);
            Settle(pushed, pos);
            return;
        }

        // speed: accelerate towards Speed, brake so as to stop at the end when auto-braking
        float current = new Vector2(Velocity.X, Velocity.Z).Length();
        float wanted = Speed;
        bool finalLeg = _path.Status == NavMeshPathStatus.PathComplete || _path.Status == NavMeshPathStatus.PathPartial;
        if (AutoBraking && finalLeg) wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(0f, _remaining - StoppingDistance)) + 0.05f);
        float speed = Mathx.MoveTowards(current, wanted, MathF.Max(Acceleration, 0.01f) * dt);
        if (speed <= 0f) speed = MathF.Min(wanted, MathF.Max(Acceleration, 0.01f) * dt);

        // a hair past the stopping distance, so that rounding never leaves the agent just short of it, unable to
        // take a step too small to move it and never reporting its arrival
        float step = MathF.Min(speed * dt, MathF.Max(0f, _remaining - StoppingDistance) + ArrivalSlack);
        var p = pos;
        Vector3 dir = Vector3.Zero;
        while (step > 1e-7f && _corner < _path.CornerCount)
        {
            var c = _path.GetCorner(_corner);
            var to = new Vector3(c.X - p.X, 0f, c.Z - p.Z);
            float len = to.Length();
            if (len < 1e-6f) { _corner++; continue; }
            dir = to / len;
            if (step >= len)
            {
                p = new Vector3(c.X, c.Y + BaseOffset, c.Z);
                step -= len;
                _corner++;
            }
            else
            {
                p += dir * step;
                float y = c.Y + BaseOffset;
                p.Y = y;
                step = 0f;
            }
        }
        Velocity = dir * speed;
        DesiredVelocity = dir * Speed;
        // one write of the pose: every part below the agent's object is told of the move once
        var rotation = Transform.Rotation;
        if (UpdateRotation && dir != Vector3.Zero) rotation = Rotation.RotateTowards(rotation, Rotation.LookRotation(dir), AngularSpeed * dt);
        if (UpdatePosition) Transform.SetPositionAndRotation(p, rotation);
        else Transform.Rotation = rotation;
        _remaining = Remaining(Transform.Position);
        WatchProgress(Transform.Position, wantsToWalk: _remaining > StoppingDistance, dt);
        Remember();
    }

    /// <summary>How far past its stopping distance an arriving agent steps.</summary>
    public const float ArrivalSlack = 1e-3f;

    /// <summary>Seconds an agent that has somewhere to walk may stay within <see cref="BlockedReach"/> of one spot before it counts as blocked.</summary>
    public const float BlockedAfter = 0.25f;
    public const float BlockedReach = 0.1f;

    private Vector3 _stuckAt;
    private float _stuckTime;

    /// <summary>
    /// True once the agent has had somewhere to walk for <see cref="BlockedAfter"/> seconds and stayed near one spot
    /// (held by the crowd against an obstacle, say), until its next step, which plans again from where it stands and
    /// starts the count anew. Whoever gave the destination may pick another.
    /// </summary>
    public bool IsBlocked => _stuckTime >= BlockedAfter;

    private void WatchProgress(Vector3 at, bool wantsToWalk, float dt)
    {
        if (!wantsToWalk || Flat(at, _stuckAt) > BlockedReach)
        {
            _stuckAt = at;
            _stuckTime = 0f;
            return;
        }
        _stuckTime += dt;
    }

    // where the crowd pushes the agent before its next step (a walkable point), if anywhere
    private Vector3? _crowdPush;

    /// <summary>Moved aside by the crowd at the next step: the path goes on from there without planning again.</summary>
    internal void PushTo(Vector3 position) => _crowdPush = position;

    private void Settle(bool pushed, Vector3 pos)
    {
        if (pushed && UpdatePosition) Transform.Position = pos;
        Remember();
    }

    private void Remember()
    {
        _lastWritten = Transform.Position;
        _written = true;
    }
}
