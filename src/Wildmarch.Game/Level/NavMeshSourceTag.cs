/*
 * Turns an object's colliders, mesh or terrain into build sources for the walkability grid. On
 * enable the tag looks up the components whose kinds are flagged, keeps them in its fields and
 * registers with LocalNavMeshBuilder if it found something; on disable it leaves the builder.
 * Build sources come from those kept components, not from a new search, so GetSources has to run
 * before AddNavMeshBuildSources. Position, rotation, scale and area are read afresh on each
 * gathering. A subclass such as NavHazardArea overrides both steps to supply a source without any
 * component.
 */
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Level;

/// <summary>Marks an object whose colliders (or mesh, or terrain) the level's walkability grid is built from.</summary>
public class NavMeshSourceTag : Behaviour
{
    /// <summary>
    /// Values are single bits so kinds combine: 5 means sphere and box colliders.
    /// </summary>
    [Flags]
    public enum NavMeshSources
    {
        None = 0,
        SphereCollider = 1,
        CapsuleCollider = 2,
        BoxCollider = 4,
        MeshCollider = 8,
        MeshFilter = 16,
        Terrain = 32,
    }

    /// <summary>
    /// Copied into each source as it is added, so a change shows at the next gathering.
    /// NavHazardArea sets it in Awake.
    /// </summary>
    public int m_Area;
    public NavMeshSources m_Sources;
    public SphereCollider[] m_SphereColliders = [];
    public CapsuleCollider[] m_CapsuleColliders = [];
    public BoxCollider[] m_BoxColliders = [];
    /// <summary>Mesh colliders (components of class "MeshCollider"); they add nothing to the grid.</summary>
    public Collider[] m_MeshColliders = [];
    /// <summary>A component of class "MeshFilter", if any; it adds nothing to the grid.</summary>
    public Component? m_MeshFilter;
    /// <summary>A component of class "Terrain", if any; it adds nothing to the grid.</summary>
    public Component? m_Terrain;

    protected override void OnEnable()
    {
        // A tag that finds nothing is not registered. The search happens here, so a collider added
        // later is picked up only when GetSources runs again.
        if (GetSources()) LocalNavMeshBuilder.AddTag(this);
    }

    /// <summary>
    /// Runs even when OnEnable found nothing and added no tag.
    /// </summary>
    protected override void OnDisable() => LocalNavMeshBuilder.RemoveTag(this);

    private static T[] Usable<T>(IEnumerable<T> colliders) where T : Collider =>
        colliders.Where(c => c.Enabled && !c.IsTrigger).ToArray();

    /// <summary>
    /// Tests one component without building an array, for UsableOf; the pattern also rejects
    /// anything that is not a collider.
    /// </summary>
    private static bool Usable(Component c) => !c.IsDestroyed && c is Collider { Enabled: true, IsTrigger: false };

    /// <summary>
    /// Compared by class name, so a type derived from MeshCollider under another name does not
    /// match.
    /// </summary>
    private static bool IsMeshCollider(Component c) => c.GetType().Name == "MeshCollider";

    /// <summary>The object's live, enabled, solid colliders of type T in component order (mesh colliders only when
    /// <paramref name="meshOnly"/>); none when there are none. Walks the component list without copying it.</summary>
    private T[]? UsableOf<T>(bool meshOnly = false) where T : Collider
    {
        // Two passes, count then fill, so the only array allocated has the exact size.
        var components = GameObject.Components;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && Usable(components[i]) && (!meshOnly || IsMeshCollider(components[i]))) count++;
        // Null rather than an empty array makes the "is { }" tests in GetSources fail.
        if (count == 0) return null;
        var result = new T[count];
        // Reused as the write index. The second pass must apply the same test as the first, or the
        // array would overflow or keep null slots.
        count = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && Usable(t) && (!meshOnly || IsMeshCollider(t))) result[count++] = t;
        return result;
    }

    /// <summary>Gathers the contributing components of each kind whose flag is set; true when anything was found.</summary>
    public virtual bool GetSources()
    {
        bool found = false;
        // The flag is tested first, so the component list is not walked for a kind that is
        // switched off.
        if (IsSourceFlagSet(NavMeshSources.SphereCollider) && UsableOf<SphereCollider>() is { } spheres)
        {
            m_SphereColliders = spheres;
            found = true;
        }
        if (IsSourceFlagSet(NavMeshSources.CapsuleCollider) && UsableOf<CapsuleCollider>() is { } capsules)
        {
            m_CapsuleColliders = capsules;
            found = true;
        }
        if (IsSourceFlagSet(NavMeshSources.BoxCollider) && UsableOf<BoxCollider>() is { } boxes)
        {
            m_BoxColliders = boxes;
            found = true;
        }
        if (IsSourceFlagSet(NavMeshSources.MeshCollider) && UsableOf<Collider>(meshOnly: true) is { } meshes)
        {
            m_MeshColliders = meshes;
            found = true;
        }
        if (IsSourceFlagSet(NavMeshSources.MeshFilter))
        {
            m_MeshFilter = GameObject.GetComponent("MeshFilter");
            if (m_MeshFilter != null) found = true;
        }
        if (IsSourceFlagSet(NavMeshSources.Terrain))
        {
            m_Terrain = GameObject.GetComponent("Terrain");
            if (m_Terrain != null) found = true;
        }
        return found;
    }

    /// <summary>Presets the flags from the object's components, as when the tag is first attached in authoring.</summary>
    public void Reset()
    {
        // Cleared first, so the result replaces earlier flags instead of adding to them.
        m_Sources = NavMeshSources.None;
        if (Usable(GetComponents<SphereCollider>()).Length > 0) m_Sources |= NavMeshSources.SphereCollider;
        if (Usable(GetComponents<CapsuleCollider>()).Length > 0) m_Sources |= NavMeshSources.CapsuleCollider;
        if (Usable(GetComponents<BoxCollider>()).Length > 0) m_Sources |= NavMeshSources.BoxCollider;
        if (Usable(GetComponents<Collider>().Where(c => c.GetType().Name == "MeshCollider")).Length > 0) m_Sources |= NavMeshSources.MeshCollider;
        if (GameObject.GetComponent("Terrain") is Behaviour { Enabled: true }) m_Sources |= NavMeshSources.Terrain;
        // Must come last: the mesh counts only when no collider or terrain set a flag.
        if (m_Sources == NavMeshSources.None && GameObject.GetComponent("MeshFilter") != null) m_Sources |= NavMeshSources.MeshFilter;
    }

    public void SetSourceFlag(NavMeshSources flag, bool status)
    {
        // Other bits stay as they are: clearing BoxCollider (4) from 5 leaves 1.
        if (status) m_Sources |= flag;
        else m_Sources &= ~flag;
    }

    /// <summary>
    /// A combined flag needs all its bits: with m_Sources 5, asking for 6 gives 4, so false. None
    /// gives true for any value.
    /// </summary>
    public bool IsSourceFlagSet(NavMeshSources flag) => (m_Sources & flag) == flag;
    public bool IsFlagsNone() => m_Sources == NavMeshSources.None;

    /// <summary>
    /// Rotation comes first, then translation, so the shape turns about its own centre. Scale is
    /// left out because the callers put it into Size.
    /// </summary>
    private static Matrix4x4 Place(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private static float Abs(float v) => MathF.Abs(v);

    /// <summary>One build source per contributing component, each with this tag's area.</summary>
    public List<NavMeshBuildSource> GetNavMeshBuildSources()
    {
        var sources = new List<NavMeshBuildSource>();
        // Goes through the virtual method, so a subclass's sources are returned too.
        AddNavMeshBuildSources(sources);
        return sources;
    }

    /// <summary>Adds this tag's build sources to a list (the builder gathers every tag's into one list, each update).</summary>
    public virtual void AddNavMeshBuildSources(List<NavMeshBuildSource> sources)
    {
        var s = Transform.LossyScale;
        var rot = Transform.Rotation;
        foreach (var c in m_SphereColliders)
        {
            // The component may have been destroyed since GetSources stored it.
            if (!Alive.Is(c)) continue;
            sources.Add(new NavMeshBuildSource
            {
                Shape = NavMeshBuildSourceShape.Sphere,
                Transform = Place(Transform.TransformPoint(c.Center), rot),
                Size = new Vector3(c.Radius * MathF.Max(Abs(s.X), MathF.Max(Abs(s.Y), Abs(s.Z))) * 2f, 1f, 1f),
                Area = m_Area,
                SourceObject = c,
            });
        }
        // Size holds diameter, then height. The axis the capsule lies along scales the height, and
        // the larger of the other two scales the radius. With Direction 0, radius 0.5, height 2
        // and scale (2, 1, 3), the diameter is 0.5 * 3 * 2 = 3 and the height 2 * 2 = 4.
        foreach (var c in m_CapsuleColliders)
        {
            if (!Alive.Is(c)) continue;
            var local = Transform.LocalEulerAngles;
            Quaternion r;
            Vector3 size;
            switch (c.Direction)
            {
                case 0:
                    r = Rotation.Euler(local + new Vector3(0f, 0f, 90f));
                    size = new Vector3(c.Radius * MathF.Max(Abs(s.Y), Abs(s.Z)) * 2f, c.Height * Abs(s.X), 1f);
                    break;
                case 2:
                    r = Rotation.Euler(local + new Vector3(90f, 0f, 0f));
                    size = new Vector3(c.Radius * MathF.Max(Abs(s.X), Abs(s.Y)) * 2f, c.Height * Abs(s.Z), 1f);
                    break;
                default:
                    r = rot;
                    size = new Vector3(c.Radius * MathF.Max(Abs(s.X), Abs(s.Z)) * 2f, c.Height * Abs(s.Y), 1f);
                    break;
            }
            sources.Add(new NavMeshBuildSource
            {
                Shape = NavMeshBuildSourceShape.Capsule, Transform = Place(Transform.TransformPoint(c.Center), r),
                Size = size, Area = m_Area, SourceObject = c,
            });
        }
        // Absolute scales keep a mirrored object's box positive: width 2 at scale -3 gives 6.
        foreach (var c in m_BoxColliders)
        {
            if (!Alive.Is(c)) continue;
            sources.Add(new NavMeshBuildSource
            {
                Shape = NavMeshBuildSourceShape.Box,
                Transform = Place(Transform.TransformPoint(c.Center), rot),
                Size = new Vector3(c.Size.X * Abs(s.X), c.Size.Y * Abs(s.Y), c.Size.Z * Abs(s.Z)),
                Area = m_Area,
                SourceObject = c,
            });
        }
        // The full matrix carries the scale here, so no Size is set.
        foreach (var c in m_MeshColliders)
            if (Alive.Is(c))
                sources.Add(new NavMeshBuildSource { Shape = NavMeshBuildSourceShape.Mesh, Transform = Transform.LocalToWorldMatrix, Area = m_Area, SourceObject = c });
        if (m_MeshFilter != null && Alive.Is(m_MeshFilter))
            sources.Add(new NavMeshBuildSource { Shape = NavMeshBuildSourceShape.Mesh, Transform = Transform.LocalToWorldMatrix, Area = m_Area, SourceObject = m_MeshFilter });
        // Only the position is used; the object's rotation and scale do not reach the terrain
        // source.
        if (m_Terrain != null && Alive.Is(m_Terrain))
            sources.Add(new NavMeshBuildSource { Shape = NavMeshBuildSourceShape.Terrain, Transform = Matrix4x4.CreateTranslation(Transform.Position), Area = m_Area, SourceObject = m_Terrain });
    }
}
