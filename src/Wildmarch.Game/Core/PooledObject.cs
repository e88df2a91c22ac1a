using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Core;

/// <summary>
/// Marks an object the pool made and keeps the shape it was made in: every part's local pose and active flag,
/// every behaviour's enabled flag and public fields, sphere radii, bodies at rest, empty trails and particle
/// systems. <see cref="Restore"/> puts all of it back before the object is handed out again, so a reused shot
/// carries nothing from its last flight. State a behaviour keeps privately it resets itself through
/// <see cref="IPoolReset"/>.
/// </summary>
public sealed class PooledObject : Component
{
    public Template? Template { get; private set; }
    /// <summary>The projectile class the copy was rebuilt into, if any: it rests apart from plain copies.</summary>
    public Type? RebuiltAs { get; private set; }
    internal bool Resting;

    private Transform[] _parts = [];
    private PartPose[] _poses = [];
    private Behaviour[] _behaviours = [];
    private bool[] _enabled = [];
    private Behaviour?[] _pristine = [];
    private float[] _radii = [];
    private bool[] _gravity = [];
    private float[] _trailWidths = [];

    private readonly record struct PartPose(Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active, int Layer);

    /// <summary>Takes the made shape as the one to come back to.</summary>
    public void Remember(Template template, Type? rebuiltAs = null)
    {
        Template = template;
        RebuiltAs = rebuiltAs;
        var parts = new List<Transform>();
        Collect(Transform, parts);
        _parts = parts.ToArray();
        _poses = _parts.Select(t => new PartPose(t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveSelf, t.GameObject.Layer)).ToArray();
        var behaviours = new List<Behaviour>();
        foreach (var t in _parts) t.GameObject.GetComponents(behaviours);
        _behaviours = behaviours.ToArray();
        _enabled = _behaviours.Select(b => b.Enabled).ToArray();
        _pristine = _behaviours.Select(PublicFields.Snapshot).ToArray();
        _radii = _behaviours.Select(b => b is SphereCollider s ? s.Radius : 0f).ToArray();
        _gravity = _behaviours.Select(b => b is Rigidbody r && r.UseGravity).ToArray();
        _trailWidths = _behaviours.Select(b => b is TrailRenderer tr ? tr.WidthMultiplier : 0f).ToArray();
    }

    private static void Collect(Transform t, List<Transform> parts)
    {
        parts.Add(t);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], parts);
    }

    /// <summary>Puts the made shape back (the object is at rest, inactive, while this runs).</summary>
    internal void Restore()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            var t = _parts[i];
            if (t.IsDestroyed) continue;
            var pose = _poses[i];
            if (i > 0)
            {
                t.LocalPosition = pose.Position;
                t.LocalRotation = pose.Rotation;
                t.GameObject.SetActive(pose.Active);
            }
            t.LocalScale = pose.Scale;
            t.GameObject.Layer = pose.Layer;
        }
        for (int i = 0; i < _behaviours.Length; i++)
        {
            var b = _behaviours[i];
            if (b.IsDestroyed) continue;
            if (_pristine[i] is { } pristine) PublicFields.Copy(b, pristine);
            switch (b)
            {
                case SphereCollider s: s.Radius = _radii[i]; break;
                case Rigidbody r:
                    r.Velocity = Vector3.Zero;
                    r.AngularVelocity = Vector3.Zero;
                    r.UseGravity = _gravity[i];
                    break;
                case TrailRenderer tr:
                    tr.Clear();
                    tr.WidthMultiplier = _trailWidths[i];
                    break;
                case ParticleSystem ps:
                    ps.Stop();
                    ps.Clear();
                    break;
            }
            if (b is IPoolReset reset) reset.ResetForReuse();
            b.Enabled = _enabled[i];
        }
    }
}

/// <summary>A behaviour of a pooled object that clears its own private state before the object is handed out again.</summary>
public interface IPoolReset
{
    void ResetForReuse();
}
