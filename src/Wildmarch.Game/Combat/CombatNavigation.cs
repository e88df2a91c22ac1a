using Wildmarch.Engine.Navigation;

namespace Wildmarch.Game.Combat;

/// <summary>
/// How combat finds the nearest walkable point for a knock-back: the level's navigation grid, unless a scene or
/// a test installs its own <see cref="Sampler"/>. With neither, no point is found and nobody is pushed.
/// </summary>
public sealed class CombatNavigation
{
    /// <summary>Nearest walkable point within the distance of the point (all areas), or none.</summary>
    public delegate bool SamplePositionFunc(Vector3 point, float maxDistance, out Vector3 found);

    public SamplePositionFunc? Sampler { get; set; }

    public static CombatNavigation Of(Runtime runtime) => runtime.GetSystem(static _ => new CombatNavigation());
    public static CombatNavigation Current => Of(Runtime.Current);

    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 found)
    {
        if (Sampler != null) return Sampler(point, maxDistance, out found);
        if (NavMesh.SamplePosition(point, out var hit, maxDistance, NavMesh.AllAreas))
        {
            found = hit.Position;
            return true;
        }
        found = point;
        return false;
    }
}
