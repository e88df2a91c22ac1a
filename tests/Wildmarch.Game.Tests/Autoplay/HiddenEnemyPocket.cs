using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Autoplay;

/// <summary>
/// A closed room reduced to one enemy that can never be shot from where the fight usually is: the room's waves end
/// with that enemy, which stands blind and rooted at the back of a walled pocket. The pocket is a square of walls
/// open on one side with a baffle inside that leaves a gap at one end; its flanks reach past the open side far
/// enough that no straight line from outside the pocket reaches the enemy. Only walking in gives a shot.
/// </summary>
/// <remarks>
/// In the pocket's frame (u toward the open side, v across it): the back wall at u = −3, the flanks at v = ±3
/// from u = −3 to 4.2, the baffle at u = 0.5 from v = −3 to 0, the enemy at (−2, −2).
/// </remarks>
public static class HiddenEnemyPocket
{
    public const float Half = 3f, Reach = 4.2f, WallHeight = 3f, Thickness = 0.4f;
    private static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>Leaves only the hidden enemy in the shut room; returns it, or none when no free floor for the pocket was found.</summary>
    public static GameObject? Build(ModuleLevel room, Vector3 player)
    {
        var spawner = EnemySpawner.Instance!;
        // no more enemies and no more waves: the room ends when the hidden one is gone
        foreach (var c in spawner.m_CurWaveEnemyConfigs) c.total = 0;
        spawner.m_TotalWaves = spawner.m_CurWaveIndex;
        foreach (var e in spawner.LiveEnemies()) GameObject.DestroyImmediate(e);

        if (FreePlace(room.Center, player) is not var (centre, u)) return null;
        var v = new Vector3(u.Z, 0f, -u.X);
        var pocket = new GameObject("HiddenEnemyPocket");
        Wall(pocket, centre, u, v, -Half, -Half, -Half, Half);   // the back
        Wall(pocket, centre, u, v, -Half, Reach, -Half, -Half);  // one flank
        Wall(pocket, centre, u, v, -Half, Reach, Half, Half);    // the other flank
        Wall(pocket, centre, u, v, 0.5f, 0.5f, -Half, 0f);       // the baffle, leaving the gap at v 0 … 3

        var template = GameResources.Load<Template>(WaveFileAuthoring.Chick)!;
        var enemy = GameObject.Instantiate(template, centre - u * 2f - v * 2f, Quaternion.Identity);
        enemy.Transform.SetParent(spawner.m_EnemyChildNodes[0], true);
        Freeze(enemy);
        return enemy;
    }

    /// <summary>It neither walks nor notices the player, so it never comes out.</summary>
    public static void Freeze(GameObject enemy)
    {
        if (enemy.GetComponent<EnemyAI>() is { } ai) (ai.m_AlertDistance, ai.m_MoveSpeed, ai.m_ChaseSpeed) = (0f, 0f, 0f);
    }

    private static void Wall(GameObject pocket, Vector3 centre, Vector3 u, Vector3 v, float u0, float u1, float v0, float v1)
    {
        var a = centre + u * u0 + v * v0;
        var b = centre + u * u1 + v * v1;
        var wall = new GameObject("PocketWall") { Layer = Physics.NameToLayer("Level") };
        wall.Transform.SetParent(pocket.Transform, false);
        wall.Transform.Position = new Vector3((a.X + b.X) / 2f, WallHeight / 2f, (a.Z + b.Z) / 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(MathF.Abs(a.X - b.X) + Thickness, WallHeight, MathF.Abs(a.Z - b.Z) + Thickness);
        // the tag joins the walkable grid's sources when it is enabled with its flags set
        var tag = wall.AddComponent<NavMeshSourceTag>();
        tag.Enabled = false;
        tag.m_Sources = NavMeshSourceTag.NavMeshSources.BoxCollider;
        tag.Enabled = true;
    }

    /// <summary>
    /// The place nearest the room's middle (and the open side's axis) where the pocket, a lane round it and the
    /// floor before its open side are all walkable and free of traps, with the player outside it and behind its back or flanks.
    /// </summary>
    private static (Vector3 centre, Vector3 u)? FreePlace(Vector3 middle, Vector3 player)
    {
        for (int ring = 0; ring <= 16; ring++)
            for (int i = -ring; i <= ring; i++)
                foreach (var (dx, dz) in new[] { (i, -ring), (i, ring), (-ring, i), (ring, i) })
                {
                    var c = middle + new Vector3(dx, 0f, dz);
                    foreach (var u in Axes)
                    {
                        var v = new Vector3(u.Z, 0f, -u.X);
                        var rel = player - c;
                        float pu = Vector3.Dot(rel, u), pv = Vector3.Dot(rel, v);
                        bool playerOutside = pu < -Half - 1f || MathF.Abs(pv) > Half + 1f;
                        if (playerOutside && pu < Half && IsOpen(c, u, v, -Half - 1f, Reach + 2f, -Half - 1f, Half + 1f)) return (c, u);
                    }
                }
        return null;
    }

    private static bool IsOpen(Vector3 c, Vector3 u, Vector3 v, float u0, float u1, float v0, float v1)
    {
        for (float a = u0; a <= u1; a += 0.5f)
            for (float b = v0; b <= v1; b += 0.5f)
                if (!NavMesh.IsInAreas(c + u * a + v * b, NavMesh.AllAreas & ~NavAreas.HazardMask)) return false;
        return true;
    }
}
