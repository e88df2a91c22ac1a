using System.Collections;
using Wildmarch.Engine.Navigation;

namespace Wildmarch.Game.Level;

/// <summary>
/// Keeps the walkability grid up to date over a box around the tracked object, from every enabled
/// <see cref="NavMeshSourceTag"/>: once at once when enabled, then over and over as updates finish.
/// </summary>
public class LocalNavMeshBuilder : Behaviour
{
    public Transform? m_Tracked;
    public Vector3 m_Size = new(80f, 20f, 80f);
    public NavMeshData? m_NavMesh;
    public NavMeshBuildOperation? m_Operation;
    public NavMeshDataInstance m_Instance;
    public List<NavMeshBuildSource> m_Sources = new();

    private sealed class TagList { public readonly List<NavMeshSourceTag> Tags = new(); }

    /// <summary>Every enabled tag that found something to contribute (one list per running game; it outlives scene loads).</summary>
    public static List<NavMeshSourceTag> sourceTags
    {
        get
        {
            var slot = InstanceSlot<TagList>.Value;
            if (slot == null) InstanceSlot<TagList>.Value = slot = new TagList();
            return slot.Tags;
        }
    }

    protected override void OnEnable()
    {
        m_NavMesh = new NavMeshData();
        m_Instance = NavMesh.AddNavMeshData(m_NavMesh);
        if (m_Tracked == null) m_Tracked = Transform;
        UpdateNavMesh(false);
    }

    protected override void OnDisable() => m_Instance.Remove();

    protected override void Start() => StartRoutine(KeepUpdating());

    private IEnumerator KeepUpdating()
    {
        while (true)
        {
            UpdateNavMesh(true);
            yield return m_Operation;
        }
    }

    public void UpdateNavMesh(bool asyncUpdate)
    {
        if (m_NavMesh == null) return;
        CollectNavMeshBuildSource();
        var settings = NavMesh.GetSettingsByID(0);
        var bounds = QuantizedBounds();
        if (asyncUpdate) m_Operation = NavMeshBuilder.UpdateNavMeshDataAsync(m_NavMesh, settings, m_Sources, bounds.Center, bounds.Size);
        else NavMeshBuilder.UpdateNavMeshData(m_NavMesh, settings, m_Sources, bounds.Center, bounds.Size);
    }

    public void CollectNavMeshBuildSource()
    {
        m_Sources.Clear();
        foreach (var tag in sourceTags) m_Sources.AddRange(tag.GetNavMeshBuildSources());
    }

    /// <summary>The box: m_Size around the tracked object, moving only in steps of a tenth of its size.</summary>
    public Wildmarch.Engine.Physics.Bounds QuantizedBounds()
    {
        var position = m_Tracked != null && Alive.Is(m_Tracked) ? m_Tracked.Position : Transform.Position;
        return new Wildmarch.Engine.Physics.Bounds(Quantize(position, 0.1f * m_Size), m_Size);
    }

    public static Vector3 Quantize(Vector3 v, Vector3 quant) =>
        new(Q(v.X, quant.X), Q(v.Y, quant.Y), Q(v.Z, quant.Z));

    // a zero size component leaves that coordinate as it is instead of dividing by zero
    private static float Q(float v, float q) => q == 0f ? v : q * MathF.Floor(v / q);
}
