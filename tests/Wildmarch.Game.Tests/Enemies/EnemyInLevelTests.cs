/*
 * Builds a real generated level from a fixed seed, puts one enemy on a walkable point near the
 * player and waits for the player to lose health. Nothing makes the enemy hate the player here, so
 * it has to find and engage its target by itself.
 */
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Tests.Level;

namespace Wildmarch.Game.Tests.Enemies;

public class EnemyInLevelTests : HeadlessTest
{
    [Theory]
    [InlineData(EnemyTemplates.ChickPath)]
    [InlineData(EnemyTemplates.CrowPath)]
    public void InTheGeneratedLevelAnEnemySpawnedNearThePlayerComesAndHurtsIt(string path)
    {
        var level = StartLevel(seed: 11);
        Assert.True(level.RunUntilAssembled() >= 0);
        var player = level.Generator!.Player!;
        // The generated player may come without Health, so one is added. Setting both values to
        // 1000 gives the baseline that any hit must lower.
        var health = player.GameObject.GetComponent<Health>() ?? player.GameObject.AddComponent<Health>();
        health.m_MaxHealth = health.m_CurrentHealth = 1000f;

        // a walkable point a few metres away with a complete path to the player
        Vector3? spot = null;
        // The first offset that passes wins. Sampling may shift the point by up to 1.5 units, so
        // the path is checked from the sampled position.
        foreach (var offset in new[] { new Vector3(5f, 0f, 0f), new Vector3(-5f, 0f, 0f), new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, -5f), new Vector3(3.5f, 0f, 3.5f) })
            if (NavMesh.SamplePosition(player.Position + offset, out var hit, 1.5f, NavMesh.AllAreas) && LevelRun.PathComplete(hit.Position, player.Position))
            {
                spot = hit.Position;
                break;
            }
        Assert.NotNull(spot);
        var template = GameResources.Load<Template>(path)!;
        var enemy = GameObject.Instantiate(template, spot!.Value, Quaternion.Identity).GetComponent<EnemyAI>()!;
        Assert.Same(player, enemy.m_Player);
        level.Host.RunUntil(() => health.m_CurrentHealth < 1000f, 900);
        Assert.True(health.m_CurrentHealth < 1000f, $"the {template.Name} never hurt the player (state {enemy.m_State})");
    }
}
