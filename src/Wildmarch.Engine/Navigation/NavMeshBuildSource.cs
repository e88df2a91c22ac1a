using System.Numerics;

namespace Wildmarch.Engine.Navigation;

public enum NavMeshBuildSourceShape { Mesh = 0, Terrain = 1, Box = 2, Sphere = 3, Capsule = 4, ModifierBox = 5 }

/// <summary>
/// One piece of geometry the walkability grid is built from: a shape placed by a transform (position and
/// rotation, unit scale), its size, and an area number (area 1 is not walkable). Box size is the full size;
/// sphere size.x is the diameter; capsule size.x the diameter and size.y the height along the transform's up.
/// Mesh and terrain sources are accepted but add nothing: this game's levels are built from shapes.
/// </summary>
public struct NavMeshBuildSource
{
    public NavMeshBuildSourceShape Shape;
    public Matrix4x4 Transform;
    public Vector3 Size;
    public int Area;
    /// <summary>The mesh, terrain or component the source came from, if any.</summary>
    public object? SourceObject;

    public override readonly string ToString() => $"{Shape} size {Size} area {Area} at {Transform.Translation}";
}

/// <summary>Build settings of one agent type.</summary>
public sealed class NavMeshBuildSettings
{
    public int AgentTypeID { get; set; }
    public float AgentRadius { get; set; } = 0.5f;
    public float AgentHeight { get; set; } = 2f;
    /// <summary>Highest step an agent walks up; surfaces whose top is at most this above the floor are walkable.</summary>
    public float AgentClimb { get; set; } = 0.4f;
    /// <summary>Side of one grid cell.</summary>
    public float CellSize { get; set; } = 0.5f;
    /// <summary>Height of the floor plane that surfaces and obstacles are measured from.</summary>
    public float FloorHeight { get; set; }

    public NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();
}

public enum NavMeshPathStatus { PathComplete = 0, PathPartial = 1, PathInvalid = 2 }

/// <summary>A path: its status and corner points from start to end.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> _corners = new();

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;
    public Vector3[] Corners => _corners.ToArray();
    public int CornerCount => _corners.Count;
    public Vector3 GetCorner(int i) => _corners[i];
    internal List<Vector3> CornerList => _corners;

    /// <summary>Copies as many corners as fit; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, _corners.Count);
        for (int i = 0; i < n; i++) results[i] = _corners[i];
        return n;
    }

    /// <summary>Sum of the straight segments between the corners.</summary>
    public float Length
    {
        get
        {
            float len = 0f;
            for (int i = 1; i < _corners.Count; i++) len += Vector3.Distance(_corners[i - 1], _corners[i]);
            return len;
        }
    }

    public void ClearCorners()
    {
        _corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        _corners.Clear();
        _corners.AddRange(other._corners);
        Status = other.Status;
    }
}

/// <summary>Result of sampling the nearest walkable point.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public bool Hit;
    public int Mask;
}
