using System.Numerics;
using Rot = Wildmarch.Engine.Rotation;

namespace Wildmarch.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered list of its children.
/// World values are cached and recomputed lazily after any change up the hierarchy.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _worldDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>
    /// Changes whenever this transform's world pose has changed since it was last read (by a change here or up the
    /// hierarchy); renderers and the walkability builder compare it with the value they saw.
    /// </summary>
    public int Version
    {
        get { Refresh(); return _version; }
    }

    private int _version;

    /// <summary>Told of every change of this transform's world pose (the physics world keeps moved colliders current).</summary>
    internal Action? PoseChanged;

    internal Transform(GameObject owner) => AttachTo(owner);

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root => _parent == null ? this : _parent.Root;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>The direct children in order; a foreach over them makes no enumerator object.</summary>
    public ChildList Children => new(_children);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return; // an unchanged pose moves nothing below it either
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (_localRotation == q) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rot.ToEuler(_localRotation);
        set => LocalRotation = Rot.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rot.ToEuler(Rotation);
        set => Rotation = Rot.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents would add.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Rot.Forward, Rotation);
        set => Rotation = Rot.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Rot.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Rot.Up, Rotation);

    /// <summary>Sets the local position, rotation and scale at once (the hierarchy below is told once).</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var q = Quaternion.Normalize(rotation);
        if (_localPosition == position && _localRotation == q && _localScale == scale) return;
        _localPosition = position;
        _localRotation = q;
        _localScale = scale;
        MarkDirty();
    }

    /// <summary>Sets the world position and rotation at once (the hierarchy below is told once).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Vector3 local = _parent == null ? position : _parent.InverseTransformPoint(position);
        var q = Quaternion.Normalize(_parent == null ? rotation : Quaternion.Inverse(_parent.Rotation) * rotation);
        if (_localPosition == local && _localRotation == q) return;
        _localPosition = local;
        _localRotation = q;
        MarkDirty();
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        bool wasActive = GameObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        GameObject.Scenes.DetachRoot(GameObject);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else GameObject.Scenes.AttachRoot(GameObject, GameObject.Scene);

        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            _localScale = parent == null ? scale : Divide(scale, parent.LossyScale);
        }
        MarkDirty();
        GameObject.OnHierarchyChanged(wasActive);
    }

    public int GetSiblingIndex() => _parent == null ? GameObject.Scenes.RootIndex(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(System.Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a slash-separated path of names ("Body/Muzzle"); direct children only per step.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current!._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants for the first one with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public Vector3 TransformPoint(Vector3 p) => Position + Vector3.Transform(p * LossyScale, Rotation);
    public Vector3 InverseTransformPoint(Vector3 p) => Divide(Vector3.Transform(p - Position, Quaternion.Inverse(Rotation)), LossyScale);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.Transform(v * LossyScale, Rotation);
    public Vector3 InverseTransformVector(Vector3 v) => Divide(Vector3.Transform(v, Quaternion.Inverse(Rotation)), LossyScale);

    /// <summary>The full local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
        }
    }

    /// <summary>Turns the forward axis toward a world point; nothing happens when the point is this position.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Rot.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Rot.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Rot.Euler(eulerDegrees), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(Rot.AngleAxis(degrees, axis), space);

    private void Rotate(Quaternion q, Space space)
    {
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates the object about a world axis through a world point, turning its orientation too.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Rot.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>
    /// Marks the world pose stale here and below. A stale transform's descendants are all stale already (a pose is
    /// worked out only after its parent's), so the walk stops there: moving an object that moved earlier in the
    /// frame, and was not read since, costs nothing. Whoever watches the pose (the physics world) was told when it
    /// first went stale and has not looked since.
    /// </summary>
    private void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        PoseChanged?.Invoke();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        if (_parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _position = _parent._position + Vector3.Transform(_localPosition * _parent._lossyScale, _parent._rotation);
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldDirty = false;
        _version++;
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);
}
