/*
 * Follows the name of whatever dealt a hit from the enemy, trap, bullet or burn into PlayerHealth,
 * where Harm sums the hit points lost by source. Most tests place a real hazard beside a player,
 * run frames until Harm.Total rises, then read BySource; the fatal-hit test calls TakeDamage
 * directly to control the amounts. The remaining checks cover the names: string table keys must
 * exist, and HarmText must turn each source into readable text.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Engine.Localisation;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Level.Rooms;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Templates.Hazards;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.Combat;

/// <summary>Every hit on the player names what dealt it, and the player's hit points sum what they lost by source.</summary>
public sealed class DamageSourceTests : CombatTest
{
    private const float FullHp = 100f;

    /// <summary>
    /// Builds a player with the tag, layer, collider and Character that hazards meet. The
    /// invincible time after a hit is zero, so hits that follow closely all count; otherwise the
    /// sums below would depend on timing.
    /// </summary>
    private PlayerHealth Player(Vector3 at, float hp = FullHp)
    {
        var o = GameObject.Instantiate(new Template("Player", root =>
        {
            root.Layer = Layer("Player");
            root.Tag = "Player";
            var c = root.AddComponent<CapsuleCollider>();
            c.Center = new Vector3(0f, 1f, 0f);
            var h = root.AddComponent<PlayerHealth>();
            h.m_MaxHealth = hp;
            h.m_HitInvincibleTime = 0f;
            root.AddComponent<Character>().m_Health = h;
        }), at, Quaternion.Identity);
        return o.GetComponent<PlayerHealth>()!;
    }

    /// <summary>
    /// Asks the string table directly whether the key exists, because HarmText.Name can give a
    /// readable name even for a key without an entry.
    /// </summary>
    private bool Named(string key) => Localization.Of(Runtime).HasKey(GUIManager.StringTableName, key);

    public static TheoryData<string> EnemyPaths => [.. EnemyTemplates.EnemyPaths];

    [Theory]
    [MemberData(nameof(EnemyPaths))]
    public void EveryEnemyNamesItselfAsTheSourceOfItsHitsWithANameOnScreen(string path)
    {
        var enemy = GameObject.Instantiate(GameResources.Load<Template>(path)!, new Vector3(30f, 0f, 30f), Quaternion.Identity).GetComponent<EnemyAI>()!;
        // The source comes from the spawned enemy itself, so a new path in EnemyPaths is covered
        // at once and fails here until its name is in the string table.
        var source = enemy.HarmSource;
        bool boss = enemy.GetComponent<EnemyHealth>()!.isBoss;
        Assert.Equal(boss ? HarmKind.Boss : HarmKind.Enemy, source.Kind);
        Assert.True(Named(source.NameKey), $"{path}: the string table has no name for {source.NameKey}");
        Assert.Equal(GUIManager.Localize(source.NameKey), HarmText.Name(source));
    }

    public static TheoryData<RoomTrapKind> HarmingTraps =>
        [RoomTrapKind.Spike, RoomTrapKind.RepeatingSpike, RoomTrapKind.AnimalTrap, RoomTrapKind.ElectricSpark, RoomTrapKind.RotateBlade];

    [Theory]
    [MemberData(nameof(HarmingTraps))]
    public void ATrapsStrikeIsCountedUnderTheTrapsName(RoomTrapKind kind)
    {
        GameObject.Instantiate(TrapTemplates.For(kind, 1f), Vector3.Zero, Quaternion.Identity);
        // The blade gets a player about 1.56 units from its centre (1.1 along both X and Z); the
        // other traps are tested with the player standing right on them.
        var player = Player(kind == RoomTrapKind.RotateBlade ? new Vector3(1.1f, 0f, 1.1f) : Vector3.Zero);
        // RunUntil gives a negative number when the condition is not met within the frame limit,
        // here 600, so the check for zero or more means the trap did strike.
        Assert.True(Host.RunUntil(() => player.Harm.Total > 0f, 60 * 10) >= 0, $"the {kind} never struck");
        var expected = new DamageSource(HarmKind.Trap, TrapTemplates.HarmKey(kind));
        // Assert.Single also proves that the strike was not split between two sources.
        Assert.Equal(expected, Assert.Single(player.Harm.BySource()).Source);
        Assert.True(Named(expected.NameKey), $"the string table has no name for {expected.NameKey}");
    }

    [Fact]
    public void TheCactusNeedlesAndTheMinesBlastAreTheTrapsToo()
    {
        GameObject.Instantiate(TrapTemplates.For(RoomTrapKind.Mine, 1f), Vector3.Zero, Quaternion.Identity);
        var onMine = Player(Vector3.Zero);
        Assert.True(Host.RunUntil(() => onMine.Harm.Total > 0f, 60 * 5) >= 0, "the mine never went up");
        Assert.Equal(new DamageSource(HarmKind.Trap, TrapTemplates.HarmKey(RoomTrapKind.Mine)), Assert.Single(onMine.Harm.BySource()).Source);

        GameObject.Instantiate(TrapTemplates.For(RoomTrapKind.Cactus, 1f), new Vector3(20f, 0f, 0f), Quaternion.Identity);
        // Eight players stand 5 units from the cactus at 22.5, 67.5 and so on up to 337.5 degrees,
        // measured from +Z towards +X. They surround it, so the test need not know which way a
        // needle flies.
        var ring = Enumerable.Range(0, 8).Select(k => Player(new Vector3(20f, 0f, 0f) + 5f * new Vector3(MathF.Sin((22.5f + 45f * k) * MathF.PI / 180f), 0f, MathF.Cos((22.5f + 45f * k) * MathF.PI / 180f)))).ToList();
        Assert.True(Host.RunUntil(() => ring.Any(p => p.Harm.Total > 0f), 60 * 5) >= 0, "no needle hit");
        // Players the needles missed have no source to check and are left out; the wait above
        // guarantees that at least one remains.
        Assert.All(ring.Where(p => p.Harm.Total > 0f), p =>
            Assert.Equal(new DamageSource(HarmKind.Trap, TrapTemplates.HarmKey(RoomTrapKind.Cactus)), Assert.Single(p.Harm.BySource()).Source));
    }

    [Fact]
    public void AnEnemysShotAndItsBlowNameTheEnemyAndABurnIsBurning()
    {
        var player = Player(Vector3.Zero);
        var shooter = Enemy(new Vector3(0f, 0f, 6f));
        // The kind becomes part of the key: "Scarecrow" is expected back as "Enemy_Scarecrow" in
        // the sums.
        shooter.m_Kind = "Scarecrow";
        // The bullet starts at z = 5, one unit in front of the shooter, and flies towards the
        // player at the origin on the enemy bullet layer.
        Fire(shooter.Transform, new Vector3(0f, 0.5f, 5f), -Vector3.UnitZ, damage: 7f, layer: "Bullet_E");
        Assert.True(Host.RunUntil(() => player.Harm.Total > 0f, 120) >= 0, "the shot never landed");

        // Two whole periods of 0.5 fit into a duration of 1.2, so the burn deals 2 x 2 = 4,
        // counted under Burning and not under the enemy.
        player.GetComponent<Character>()!.TakeElementalDamage(new ElementalDamage { burnElemental = new BurnDamage { damage = 2f, duration = 1.2f, period = 0.5f } });
        RunFrames(90);

        var sums = player.Harm.BySource();
        Assert.Equal([(new DamageSource(HarmKind.Enemy, "Enemy_Scarecrow"), 7f), (DamageSource.Burning, 4f)], sums);
        Assert.Equal(FullHp - player.m_CurrentHealth, player.Harm.Total);
        Assert.Null(player.Harm.Fatal);
    }

    [Fact]
    public void TheFatalHitCountsOnlyWhatWasLeftAndNamesTheKiller()
    {
        var player = Player(Vector3.Zero, hp: 10f);
        var chick = new DamageSource(HarmKind.Enemy, "Enemy_Chick");
        var spikes = new DamageSource(HarmKind.Trap, "Trap_Spike");
        player.TakeDamage(4f, spikes);
        player.TakeDamage(3f, chick);
        // Only 3 of the 10 hit points are left after 4 and 3, so this blow of 50 counts as 3 and
        // the chick's sum becomes 3 + 3 = 6.
        player.TakeDamage(50f, chick);
        player.TakeDamage(9f, spikes); // already down: ignored

        Assert.Equal(chick, player.Harm.Fatal);
        // The spikes struck first but the chick comes first in the list: sources are ordered by
        // the amount lost, largest first.
        Assert.Equal([(chick, 6f), (spikes, 4f)], player.Harm.BySource());
        Assert.Equal(10f, player.Harm.Total);
    }

    /// <summary>
    /// An explosion with a key is named after its owner, and one without gets a general phrase.
    /// "Enemy_NotYetNamed" shows the fallback for enemies, which is the key without its "Enemy_"
    /// prefix.
    /// </summary>
    [Theory]
    [InlineData(HarmKind.Boss, "Boss_SlimeKing", "Slime King")]
    [InlineData(HarmKind.Explosion, "Boss_SlimeKing", "Slime King's blast")]
    [InlineData(HarmKind.Explosion, "", "An explosion")]
    [InlineData(HarmKind.Burn, "", "Burning")]
    [InlineData(HarmKind.Enemy, "Enemy_NotYetNamed", "NotYetNamed")]
    [InlineData(HarmKind.Unknown, "", "Something unseen")]
    public void TheRecapNamesEachKindOfSource(HarmKind kind, string key, string shown) =>
        Assert.Equal(shown, HarmText.Name(new DamageSource(kind, key)));
}
