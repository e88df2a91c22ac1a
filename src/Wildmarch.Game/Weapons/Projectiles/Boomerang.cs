using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A spinning blade thrown out and back on an ellipse: it reaches twice its distance ahead at half time,
/// swinging its width to each side, and is gone the moment it is back.
/// </summary>
public class Boomerang : Bullet
{
    public const float SpinTorque = 400f;
    public float m_Width;
    public Vector3 m_Direction;
    public float m_Time;

    private Rigidbody? _body;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    /// <summary>Sets the throw up and starts it, out to the fire range and back.</summary>
    public void InitBoomerang(Transform dmgMaker, float fireRange, float width, Vector3 direction, float time, float damage,
        ElementalDamage? elementalDamage, Vector3 firePos)
    {
        InitFirepower(m_ThroughRate, dmgMaker, fireRange, damage, elementalDamage, firePos);
        m_Width = width;
        m_Direction = direction;
        m_Time = time;
        StartRoutine(Throw(fireRange / 2f, width, direction, time));
    }

    public IEnumerator Throw(float dist, float width, Vector3 direction, float time)
    {
        var p0 = Transform.Position;
        float h = p0.Y;
        var level = new Vector3(direction.X, 0f, direction.Z);
        var q = level.LengthSquared() > 1e-10f ? Rotation.LookRotation(level) : Quaternion.Identity;
        float timer = 0f;
        _body?.AddTorque(Rotation.Right * SpinTorque);
        while (timer < time)
        {
            float theta = 2f * MathF.PI * timer / time - MathF.PI / 2f;
            var at = p0 + Vector3.Transform(new Vector3(width * MathF.Cos(theta), h, dist + dist * MathF.Sin(theta)), q);
            if (_body != null) _body.Position = at;
            else Transform.Position = at;
            timer += Time.DeltaTime;
            yield return null;
        }
        if (_body != null)
        {
            _body.AngularVelocity = Vector3.Zero;
            _body.Velocity = Vector3.Zero;
        }
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = p0;
        PoolManager.Release(GameObject);
    }
}
