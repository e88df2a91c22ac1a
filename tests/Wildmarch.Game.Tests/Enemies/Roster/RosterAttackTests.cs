/*
 * Runs one scenario over a table of roster enemies: spawn the enemy 7 units up the z axis, provoke
 * it, record the shots it puts in the world until the player loses health, then kill it and count
 * its deaths. Kinds supplies the template path, the expected AI class and the expected shot type,
 * with null where neither a Bullet nor a GuidedBullet may appear. A separate test keeps that table
 * in step with RosterTemplates.Roster.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Roster;
using Wildmarch.Game.Templates.Enemies.Roster;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Enemies.Roster;

/// <summary>Every enemy of the roster, alone in the yard with the player in range: it attacks in its own way, and it dies once.</summary>
public class RosterAttackTests : EnemyArena
{
    /// <summary>Each roster enemy with what its attack puts in the world: a shot of a kind, or none (a blow, a beam).</summary>
    public static TheoryData<string, string, string?> Kinds => new()
    {
        { RosterTemplates.ScaredyShroomPath, nameof(ScaredyShroomAI), nameof(Bullet) },
        { RosterTemplates.ChomperPath, nameof(ChomperAI), nameof(Bullet) },
        { RosterTemplates.SkeletonAmerindianPath, nameof(SkeletonAmerindianAI), nameof(Bullet) },
        { RosterTemplates.ZombieSpecopsPath, nameof(ZombieSpecopsAI), nameof(Missile) },
        { RosterTemplates.SkeletonAthletePath, nameof(SkeletonAthleteAI), null },
        { RosterTemplates.ZombieMartialArtistPath, nameof(ZombieMartialArtistAI), null },
        { RosterTemplates.ZombieSupermanPath, nameof(ZombieSupermanAI), null },
        { RosterTemplates.SkeletonNinjaPath, nameof(SkeletonNinjaAI), nameof(GuidedBullet) },
        { RosterTemplates.NecroSamuraiPath, nameof(NecroSamuraiAI), nameof(GuidedBullet) },
        { RosterTemplates.SkeletonSamuraiPath, nameof(SkeletonSamuraiAI), nameof(Bullet) },
        { RosterTemplates.SkeletonShieldSoldierPath, nameof(SkeletonShieldSoldierAI), nameof(Bullet) },
        { RosterTemplates.GargoylePath, nameof(GargoyleAI), nameof(Bullet) },
        { RosterTemplates.SkeletonSniperPath, nameof(SkeletonSniperAI), nameof(Bullet) },
        { RosterTemplates.MummyMarksmanPath, nameof(MummyMarksmanAI), null },
        { RosterTemplates.PharaohPath, nameof(PharaohAI), null },
        { RosterTemplates.SlimeMeleePath, nameof(SlimeMeleeAI), null },
        { RosterTemplates.GoldenSlimePath, nameof(GoldenSlimeAI), null },
        { RosterTemplates.SlimeShootPath, nameof(SlimeShootAI), nameof(Bullet) },
        { RosterTemplates.ZombieFattyPath, nameof(ZombieFattyAI), nameof(Bullet) },
        { RosterTemplates.PumpkinManPath, nameof(PumpkinManAI), null },
        { RosterTemplates.PumpkinHeadPath, nameof(PumpkinHeadAI), null },
        { RosterTemplates.HalloweenKingPath, nameof(HalloweenKingAI), null },
    };

    /// <summary>
    /// An enemy added to the roster but not to Kinds fails here, instead of silently going without
    /// an attack test.
    /// </summary>
    [Fact]
    public void TheTableCoversTheWholeRoster()
    {
        var listed = Kinds.Select(k => (string)k[0]).ToHashSet();
        Assert.All(RosterTemplates.Roster, r => Assert.Contains(r.path, listed));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachEnemyAttacksThePlayerItsOwnWayAndDiesOnce(string path, string aiClass, string? shot)
    {
        var enemy = Spawn<EnemyAI>(path, new Vector3(0f, 0f, 7f));
        Assert.Equal(aiClass, enemy.GetType().Name);
        enemy.GetHate();
        var shots = new HashSet<string>();
        // The condition is evaluated while frames run, so it doubles as a recorder: a shot that is
        // gone by the time the player is hurt is still counted. The layer filter keeps only enemy
        // fire, and the set holds exact runtime type names, so a subclass is not counted under its
        // base type.
        int frames = Host.RunUntil(() =>
        {
            foreach (var f in GameObject.FindObjectsOfType<Firepower>())
                if (f.GameObject.Layer == Layer("Bullet_E")) shots.Add(f.GetType().Name);
            return Lost > 0f;
        }, 60 * 30);
        // RunUntil gives a negative number when the condition was not met in time; 60 frames make
        // one second.
        Assert.True(frames >= 0, $"{aiClass} did not hurt the player in 30 s (shots seen: {string.Join(", ", shots)})");
        if (shot != null) Assert.True(shots.Contains(shot), $"{aiClass} fired {string.Join(", ", shots)}, not a {shot}");
        else Assert.DoesNotContain(shots, s => s is nameof(Bullet) or nameof(GuidedBullet));

        // a leaper in the air and a ninja in its smoke cannot be hurt: it is killed on the ground
        Host.RunUntil(() => !enemy.m_IsInvincible, 60 * 5);
        // Death may be heard under either sound name, so both are summed. Taking the count before
        // the kill leaves out earlier sounds.
        int Deaths() => Host.Audio.CountOf("Die") + Host.Audio.CountOf("Enemy_Die");
        int diesBefore = Deaths();
        var health = enemy.GetComponent<EnemyHealth>()!;
        health.TakeDamage(health.m_MaxHealth * 2f);
        RunFrames(1);
        // The second hit lands on an enemy that is already dying. It must not start another death,
        // which would raise the difference checked at the end to 2.
        health.TakeDamage(health.m_MaxHealth);
        Host.RunUntil(() => enemy.IsDestroyed, 60 * 5);
        Assert.True(enemy.IsDestroyed, $"{aiClass} was never removed after its death");
        Assert.Equal(1, Deaths() - diesBefore);
    }
}
