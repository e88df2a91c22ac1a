using Wildmarch.Game.Level;

namespace Wildmarch.Game.Templates.Enemies;

/// <summary>
/// Puts one of each enemy in the sandbox yard, in a row at its south side facing the camera, on a walkability
/// grid built from the yard's floor and walls. With no player in the yard they stand idle.
/// </summary>
public static class EnemyShowcase
{
    public static readonly (string path, Vector3 at)[] Places =
    [
        (EnemyTemplates.ChickPath, new Vector3(-8f, 0f, -6f)),
        (EnemyTemplates.BoarPath, new Vector3(-5f, 0f, -6f)),
        (EnemyTemplates.FarmerBossPath, new Vector3(0f, 0f, -6.5f)),
        (EnemyTemplates.ScarecrowPath, new Vector3(5f, 0f, -6f)),
        (EnemyTemplates.CrowPath, new Vector3(8f, 0f, -6f)),
    ];

    public static void Build()
    {
        foreach (var name in new[] { "Floor", "WallNorth", "WallSouth", "WallEast", "WallWest", "Pillar", "LowWall" })
        {
            var block = GameObject.Find(name);
            if (block == null || block.GetComponent<NavMeshSourceTag>() != null) continue;
            var tag = block.AddComponent<NavMeshSourceTag>();
            tag.Enabled = false;
            tag.Reset();
            tag.SetSourceFlag(NavMeshSourceTag.NavMeshSources.BoxCollider, true);
            tag.Enabled = true;
        }
        if (GameObject.FindObjectOfType<LocalNavMeshBuilder>() == null) new GameObject("EnemyNavigation").AddComponent<LocalNavMeshBuilder>();
        var facing = Rotation.LookRotation(-Vector3.UnitZ);
        foreach (var (path, at) in Places)
            if (GameResources.Load<Template>(path) is { } template) GameObject.Instantiate(template, at, facing);
    }
}
