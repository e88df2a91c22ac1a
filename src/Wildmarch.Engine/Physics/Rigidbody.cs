using System.Numerics;

namespace Wildmarch.Engine.Physics;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>
/// A body moved by the physics step: velocity, gravity, forces, spin. There is no contact response between
/// bodies; what a moving body hits is found by casts. A kinematic body moves only where it is told.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 _force, _torque;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    public Vector3 Velocity { get; set; }
    /// <summary>Spin in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public float MaxAngularVelocity { get; set; } = 50f;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float m = Mass > 0f ? Mass : 1f;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * m; break;
            case ForceMode.Impulse: Velocity += force / m; break;
            default: Velocity += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float m = Mass > 0f ? Mass : 1f;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += torque * m; break;
            case ForceMode.Impulse: AngularVelocity += torque / m; break;
            default: AngularVelocity += torque; break;
        }
    }

    /// <summary>Moves a kinematic body to the position at the next physics step (a dynamic body is placed there at once).</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsKinematic) _movePosition = position;
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (IsKinematic) _moveRotation = rotation;
        else Transform.Rotation = rotation;
    }

    // where the physics world lists this body (kept by the world)
    internal readonly Rendering.ListSlot BodySlot = new();

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.World.Runtime).Register(this);
    protected override void OnDisable() => PhysicsWorld.Of(GameObject.World.Runtime).Unregister(this);

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (!IsActiveAndEnabled) return;
        if (IsKinematic)
        {
            if (_movePosition.HasValue) { Transform.Position = _movePosition.Value; _movePosition = null; }
            if (_moveRotation.HasValue) { Transform.Rotation = _moveRotation.Value; _moveRotation = null; }
            _force = _torque = Vector3.Zero;
            return;
        }
        float m = Mass > 0f ? Mass : 1f;
        var v = Velocity + (_force / m + (UseGravity ? gravity : Vector3.Zero)) * dt;
        if (Drag > 0f) v *= MathF.Max(0f, 1f - Drag * dt);
        Velocity = v;
        var w = AngularVelocity + _torque / m * dt;
        if (AngularDrag > 0f) w *= MathF.Max(0f, 1f - AngularDrag * dt);
        float wl = w.Length();
        if (wl > MaxAngularVelocity && wl > 0f) { w *= MaxAngularVelocity / wl; wl = MaxAngularVelocity; }
        AngularVelocity = w;
        _force = _torque = Vector3.Zero;
        if (v != Vector3.Zero) Transform.Position += v * dt;
        if (wl > 1e-7f) Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / wl, wl * dt) * Transform.Rotation);
    }
}

/// <summary>A force and torque applied to the body of this object every physics step while enabled.</summary>
public sealed class ConstantForce : Behaviour
{
    private Rigidbody? _body;

    public Vector3 Force { get; set; }
    /// <summary>Force in the object's own axes.</summary>
    public Vector3 RelativeForce { get; set; }
    public Vector3 Torque { get; set; }
    public Vector3 RelativeTorque { get; set; }

    protected override void OnEnable()
    {
        _body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        PhysicsWorld.Of(GameObject.World.Runtime).Register(this);
    }

    protected override void OnDisable() => PhysicsWorld.Of(GameObject.World.Runtime).Unregister(this);

    internal void Apply()
    {
        if (_body == null || !_body.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        if (Force != Vector3.Zero) _body.AddForce(Force);
        if (RelativeForce != Vector3.Zero) _body.AddRelativeForce(RelativeForce);
        if (Torque != Vector3.Zero) _body.AddTorque(Torque);
        if (RelativeTorque != Vector3.Zero) _body.AddTorque(Transform.TransformDirection(RelativeTorque));
    }
}
