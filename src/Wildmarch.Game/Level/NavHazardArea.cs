using Wildmarch.Engine.Navigation;

namespace Wildmarch.Game.Level;

/// <summary>The area numbers of the walkability grid.</summary>
public static class NavAreas
{
    public const int Walkable = 0;
    /// <summary>The grid's own "not walkable" area.</summary>
    public const int NotWalkable = 1;
    /// <summary>Ground a trap can hurt on: walkable, but paths keep off it when there is a way round.</summary>
    public const int Hazard = 3;
    public const int HazardMask = 1 << Hazard;
}

/// <summary>
/// Marks the ground a trap can hurt on as <see cref="NavAreas.Hazard"/>: a box round the object (in its frame) that
/// changes the area of the walkable cells under it and nothing else. It needs no collider.
/// </summary>
public class NavHazardArea : NavMeshSourceTag
{
    /// <summary>Full size of the marked box; its centre is the object's position plus <see cref="m_Center"/>.</summary>
    public Vector3 m_Size = new(1f, 1f, 1f);
    public Vector3 m_Center;

    protected override void Awake() => m_Area = NavAreas.Hazard;

    public override bool GetSources() => true;

    public override void AddNavMeshBuildSources(List<NavMeshBuildSource> sources) =>
        sources.Add(new NavMeshBuildSource
        {
            Shape = NavMeshBuildSourceShape.ModifierBox,
            Transform = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.TransformPoint(m_Center)),
            Size = m_Size,
            Area = m_Area,
            SourceObject = this,
        });
}
