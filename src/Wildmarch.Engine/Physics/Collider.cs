using System.Numerics;

namespace Wildmarch.Engine.Physics;

/// <summary>
/// Base of every collision shape. A collider takes part in queries and triggers while it is enabled on an
/// active object; it follows its object's transform at once (the next query sees a move). Size changes
/// (radius, size, centre, scale) also take effect at once.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    // World bookkeeping (owned by PhysicsWorld)
    internal PhysicsWorld? Owner;
    internal int Slot = -1, LiveIndex = -1;
    internal long Id;
    internal ColliderShape Shape;
    internal Bounds Aabb;
    internal bool Dirty, InLarge;
    internal int Cx0, Cz0, Cx1, Cz1;
    internal Rigidbody? Body;
    internal Action? PoseHandler;

    /// <summary>A trigger volume reports enter, stay and leave instead of blocking; can be switched at run time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Owner?.TriggerChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>The rigid body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => Owner != null ? Body : GetComponentInParent<Rigidbody>();

    /// <summary>Whether this collider is registered with the physics world (enabled on an active object).</summary>
    public bool IsRegistered => Slot >= 0;

    /// <summary>The world shape now (current even before a physics step).</summary>
    public ColliderShape WorldShape
    {
        get
        {
            if (Owner != null) { Owner.SyncOne(this); return Shape; }
            return ComputeShape();
        }
    }

    /// <summary>The world-aligned bounds of the shape.</summary>
    public Bounds Bounds => WorldShape.Bounds;

    /// <summary>The point of this collider nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(WorldShape, point);

    /// <summary>The world shape from the transform and the collider's own values.</summary>
    internal abstract ColliderShape ComputeShape();

    protected void MarkShapeChanged() => Owner?.MarkDirty(this);

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.World.Runtime).Register(this);
    protected override void OnDisable() => Owner?.Unregister(this);

    internal Vector3 WorldCenter => Transform.TransformPoint(_center);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

/// <summary>A sphere of <see cref="Radius"/> scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        return ColliderShape.Sphere(WorldCenter, _radius * MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z)));
    }
}

/// <summary>
/// A capsule. Shapes stand upright in this world: whatever <see cref="Direction"/> says, the world capsule is
/// vertical; the direction only picks which scale axis scales the height (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); MarkShapeChanged(); }
    }

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        float r, h;
        switch (_direction)
        {
            case 0: r = _radius * MaxAbs(s.Y, s.Z); h = _height * MathF.Abs(s.X); break;
            case 2: r = _radius * MaxAbs(s.X, s.Y); h = _height * MathF.Abs(s.Z); break;
            default: r = _radius * MaxAbs(s.X, s.Z); h = _height * MathF.Abs(s.Y); break;
        }
        return ColliderShape.Capsule(WorldCenter, r, h);
    }
}

/// <summary>A box of <see cref="Size"/> times the object's world scale, turned with the object about the vertical axis only.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeChanged(); }
    }

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        return ColliderShape.Box(WorldCenter, Vector3.Abs(_size * s) * 0.5f, ColliderShape.YawOf(Transform.Rotation));
    }
}
