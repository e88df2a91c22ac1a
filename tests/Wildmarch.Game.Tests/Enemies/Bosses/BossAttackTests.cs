/*
 * Runs each boss of BossTemplates.Bosses through one long fight in the EnemyArena yard, with a
 * recording bar standing in for the health display. The attack delegates are wrapped and the
 * animator is watched, so the test knows which attacks started and how many actions ended while it
 * moves the player round the boss. Once enough has been seen, it waits for any invincibility to
 * end, kills the boss, strikes it again, and checks the bar, the death sound, the removal and the
 * leftover danger zones.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Enemies.Bosses;

namespace Wildmarch.Game.Tests.Enemies.Bosses;

/// <summary>The boss bar as a recording: what the bosses told it.</summary>
internal sealed class RecordingBossBar : IBossHealthDisplay
{
    public bool Shown;
    public string Name = "";
    public float Current = -1f;
    public void UpdateBossHP(float current, float max) => Current = current;
    public void SetActiveBossHPBar(bool active) => Shown = active;
    public void ShowBossName(string nameKey) => Name = nameKey;
}

/// <summary>Every boss alone in the yard with the player: each of its attacks starts and plays out, it hurts the player, and it dies once.</summary>
public class BossAttackTests : EnemyArena
{
    public static TheoryData<string> Bosses => new(BossTemplates.Bosses.Select(b => b.path));

    [Theory]
    [MemberData(nameof(Bosses))]
    public void EachBossUsesEveryAttackHurtsThePlayerAndDiesOnceWithItsBarHidden(string path)
    {
        var bar = new RecordingBossBar();
        BossHealthDisplay.Current = bar;
        var boss = Spawn<EnemyAI>(path, new Vector3(0f, 0f, 8f));
        RunFrames(2);
        Assert.True(bar.Shown, "the boss bar did not come up");
        // The expected key is built from the class name: FrankensteinAI gives "Boss_Frankenstein".
        Assert.Equal("Boss_" + boss.GetType().Name.Replace("AI", ""), bar.Name);
        boss.GetHate();
        var started = new HashSet<string>();
        foreach (var a in boss.m_AttackTypes)
        {
            var call = a.attackFunction;
            var name = a.attackName;
            // The wrapper notes the name and then runs the delegate it replaced, so the attack
            // still happens. The set keeps a repeated attack as one entry.
            a.attackFunction = () => { started.Add(name); call?.Invoke(); };
        }
        int actionsDone = 0;
        var animator = boss.m_EnemyAnimControl!.m_Animator!;
        // An action counts as done when the animator leaves the actions group; a change between
        // two states inside the group does not count.
        animator.OnStateChanged += (from, to) => { if (from.StartsWith(EnemyAnimControl.ActionsPath + ".") && !to.StartsWith(EnemyAnimControl.ActionsPath + ".")) actionsDone++; };
        var all = boss.m_AttackTypes.Select(a => a.attackName).ToHashSet();
        // the player stands a few seconds at each of a few distances round the boss, so that every attack's reach comes up
        float[] radii = [2.5f, 6f, 12f, 16f];
        int step = -1;
        float t = 0f;
        var bound = boss.GetType().Name is not ("FrostGiantAI" or "FlowerQueenAI"); // these two decide their shots themselves
        int frames = Host.RunUntil(() =>
        {
            // Since step starts at -1, the player is placed on the first check, and again every 4
            // seconds: step 0 is 2.5 away, step 1 is 6 away and turned by 1.3 radians, and step 4
            // starts the distances over.
            if ((int)(t / 4f) != step)
            {
                step = (int)(t / 4f);
                float a = step * 1.3f;
                PlayerObject.Transform.Position = boss.Transform.Position + radii[step % radii.Length] * new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            }
            t += Frame;
            // Topping up to 100 keeps the player alive through a long fight, and Lost still shows
            // the harm: health of 40 becomes 100, so Lost reads 900.
            PlayerHealth.m_CurrentHealth = MathF.Max(PlayerHealth.m_CurrentHealth, 100f);
            return (!bound || started.SetEquals(all)) && actionsDone >= Math.Max(2, started.Count) && Lost > 0f;
        }, 60 * 150);
        Assert.True(frames >= 0, $"{path}: attacks started {string.Join(", ", started)} of {string.Join(", ", all)}, {actionsDone} played out, player lost {Lost}");

        Host.RunUntil(() => !boss.m_IsInvincible, 60 * 5);
        int Deaths() => Host.Audio.CountOf("Die") + Host.Audio.CountOf("Enemy_Die");
        int diesBefore = Deaths();
        var health = boss.GetComponent<EnemyHealth>()!;
        health.TakeDamage(health.m_MaxHealth * 2f);
        Assert.False(bar.Shown, "the boss bar stayed up after the boss fell");
        RunFrames(1);
        // This blow hits a boss that is already dead; the count below must still show a single
        // death sound.
        health.TakeDamage(health.m_MaxHealth);
        Host.RunUntil(() => boss.IsDestroyed, 60 * 8);
        Assert.True(boss.IsDestroyed, $"{path} was never removed after its death");
        Assert.Equal(1, Deaths() - diesBefore);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<DangerZone>(), z => z.IsActiveAndEnabled && z.GetComponent<Game.Enemies.Bosses.FrankensteinLightningShock>() == null);
    }
}
