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

    private sealed class TagList
    {
        public readonly List<NavMeshSourceTag> Tags = new();
        public int Changes;
    }

    private static TagList Slot
    {
        get
        {
            var slot = InstanceSlot<TagList>.Value;
            if (slot == null) InstanceSlot<TagList>.Value = slot = new TagList();
            return slot;
        }
    }

    /// <summary>Frames after which the sources are gathered and compared again even when no tag has moved.</summary>
    public const int FullRecheckFrames = 30;

    private long _seenSignature;
    private int _seenFrame;
    private bool _seen;

    /// <summary>Every enabled tag that found something to contribute (one list per running game; it outlives scene loads).</summary>
    public static List<NavMeshSourceTag> sourceTags => Slot.Tags;

    /// <summary>Adds a tag to the gathered set (a tag being enabled).</summary>
    public static void AddTag(NavMeshSourceTag tag)
    {
        var slot = Slot;
        slot.Tags.Add(tag);
        slot.Changes++;
    }

    /// <summary>Takes a tag out of the gathered set (a tag being disabled).</summary>
    public static void RemoveTag(NavMeshSourceTag tag)
    {
        var slot = Slot;
        if (slot.Tags.Remove(tag)) slot.Changes++;
    }

    /// <summary>
    /// Changes whenever a tag comes or goes, any tag's world pose changes, or the box moves: what the sources are
    /// built from. Colliders' own sizes are not in it; the full recheck every <see cref="FullRecheckFrames"/> frames
    /// catches those.
    /// </summary>
    public long SourceSignature()
    {
        var slot = Slot;
        long h = slot.Changes * 1_000_003L + slot.Tags.Count;
        foreach (var tag in slot.Tags) h = h * 31 + tag.Transform.Version;
        var b = QuantizedBounds().Center;
        return HashCode.Combine(h, b.X, b.Y, b.Z);
    }

    protected override void OnEnable()
    {
        m_NavMesh = new NavMeshData();
        m_Instance = NavMesh.AddNavMeshData(m_NavMesh);
        // walkers keep off ground a trap hurts on whenever there is a way round it
        NavMesh.AvoidAreaMask = NavAreas.HazardMask;
        if (m_Tracked == null) m_Tracked = Transform;
        UpdateNavMesh(false);
    }

    protected override void OnDisable() => m_Instance.Remove();

    protected override void Start() => StartRoutine(KeepUpdating());

    private IEnumerator KeepUpdating()
    {
        while (true)
        {
            // gathering every source of the level each frame only to find the grid unchanged is wasted work
            long signature = SourceSignature();
            if (_seen && signature == _seenSignature && Time.FrameCount - _seenFrame < FullRecheckFrames)
            {
                yield return null;
                continue;
            }
            _seen = true;
            _seenSignature = signature;
            _seenFrame = Time.FrameCount;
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
        // into the one list kept from update to update: the grid is re-checked every few frames for the whole level
        var tags = sourceTags;
        for (int i = 0; i < tags.Count; i++) tags[i].AddNavMeshBuildSources(m_Sources);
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
