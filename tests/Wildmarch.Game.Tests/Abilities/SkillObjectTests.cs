/*
 * Tests the eggs, thunder circles and turrets that skills leave in the world. Most tests place an
 * object straight from its template with Drop, put dummies at chosen distances, run frames and
 * compare health. The egg-laying tests run the skill's release routine instead, and one turret
 * test goes through the controller's skill action. Times are counted in frames, 60 to the second.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Abilities.Skills;
using Wildmarch.Game.Templates.Abilities;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Abilities;

/// <summary>What the skills drop: eggs burst once on an enemy, circles strike what is inside, turrets shoot in their own name.</summary>
public class SkillObjectTests : AbilityTest
{
    /// <summary>
    /// Finds the template by the skill's name and places it directly, so neither the skill button
    /// nor the cool-down plays a part and the test chooses the exact spot.
    /// </summary>
    private T Drop<T>(string skill, Vector3 at) where T : Component =>
        GameObject.Instantiate(GameResources.Load<Template>(SkillTemplates.DropPathOf(skill))!, at, Quaternion.Identity).GetComponent<T>()!;

    [Fact]
    public void AnEggBurstsOnceWhenAnEnemyWalksIntoItAndSparesThePlayer()
    {
        var enemy = Dummy(new Vector3(20f, 0f, 0f));
        // The player stands only 1.5 units from the egg, so the unchanged health below speaks for
        // someone close to the burst.
        PlayerObject.Transform.Position = new Vector3(21.5f, 0f, 0f);
        float hp = Health.m_CurrentHealth;
        var egg = Drop<HippieBirdEgg>("SkillEgg", new Vector3(20f, 0f, 0f));
        Frames(3);
        Assert.True(egg.HasBurst);
        Assert.Equal(enemy.m_MaxHealth - egg.m_ExplosionDamage, enemy.m_CurrentHealth, 3);
        Assert.Equal(hp, Health.m_CurrentHealth);
        // More frames with the enemy still there: a second burst would take the damage off twice.
        Frames(10);
        Assert.Equal(enemy.m_MaxHealth - egg.m_ExplosionDamage, enemy.m_CurrentHealth, 3);
        Frames(70);
        Assert.True(egg.IsDestroyed || egg.GameObject.IsDestroyed);
    }

    [Fact]
    public void AnEggWaitsUntouchedBesideThePlayer()
    {
        var egg = Drop<HippieBirdEgg>("SkillEgg", PlayerObject.Transform.Position);
        Frames(30);
        Assert.False(egg.HasBurst);
    }

    [Theory]
    [InlineData(0f, 0f)]   // standing still: behind the facing
    [InlineData(1f, 0f)]   // running right: behind the run
    public void EggsAreLaidBehindTheBirdFarthestFirst(float moveX, float moveZ)
    {
        PlayerObject.Transform.Rotation = Quaternion.Identity; // facing +z
        Controller.m_MoveInput = new Vector3(moveX, 0f, moveZ);
        var skill = (SkillEgg)Controller.m_Skill!;
        // Taken before the routine starts, because the egg distances below are measured from where
        // the skill stood at that moment.
        var from = skill.Transform.Position;
        skill.StartRoutine(skill.ReleaseSkill());
        var eggs = new List<HippieBirdEgg>();
        // Looking after every frame records the eggs in the order they appear. One search at the
        // end would find them all but would not show which was laid first.
        for (int f = 0; f < 60; f++)
        {
            Host.RunFrames(1);
            foreach (var e in GameObject.FindObjectsOfType<HippieBirdEgg>()) if (!eggs.Contains(e)) eggs.Add(e);
        }
        Assert.Equal(skill.m_LayEggsNum, eggs.Count);
        // With no input the identity rotation faces +z, so behind is -z. With input (1, 0, 0)
        // behind is -x, whatever the facing.
        var back = moveX == 0f && moveZ == 0f ? -Vector3.UnitZ : -Vector3.Normalize(new Vector3(moveX, 0f, moveZ));
        for (int i = 0; i < eggs.Count; i++)
        {
            var d = eggs[i].Transform.Position - from;
            d.Y = 0f;
            // The dot product is the distance behind the bird. If three eggs are laid, they must
            // lie 3, 2 and 1 units back, in that order.
            Assert.Equal(skill.m_LayEggsNum - i, Vector3.Dot(d, back), 1);
        }
    }

    [Fact]
    public void AnEggWithoutWalkableGroundIsSkippedAndTheOthersAreLaid()
    {
        int asked = 0;
        // asked++ != 0 is false for the first query only, so just one egg finds no ground. Later
        // queries succeed and return the asked point unchanged.
        Wildmarch.Game.Combat.CombatNavigation.Of(Host.Runtime).Sampler = (Vector3 p, float d, out Vector3 found) => { found = p; return asked++ != 0; };
        var skill = (SkillEgg)Controller.m_Skill!;
        skill.StartRoutine(skill.ReleaseSkill());
        Frames(60);
        Assert.Equal(skill.m_LayEggsNum - 1, GameObject.FindObjectsOfType<HippieBirdEgg>().Length);
    }

    [Fact]
    public void AThunderCircleStrikesTheEnemiesInsideEverySecondAndIsSilentWithNoneInside()
    {
        var empty = Drop<BaseThunder>("SkillThunder", new Vector3(-30f, 0.5f, 0f));
        var circle = Drop<BaseThunder>("SkillThunder", new Vector3(30f, 0.5f, 0f));
        var inside = Dummy(new Vector3(31f, 0f, 0f));
        // Two units beyond the radius, measured from the circle's centre at x = 30, so the dummy
        // stays outside even if the template's radius changes.
        var outside = Dummy(new Vector3(30f + circle.radius + 2f, 0f, 0f));
        // Remembers how many sounds came before, so that Skip below counts only those made while
        // the circles are active.
        int sounds = Host.Audio.Events.Count;
        Frames(25); // appears, then strikes on its first active frame
        Assert.Equal(inside.m_MaxHealth - circle.damage, inside.m_CurrentHealth, 3);
        // Slightly over a second more, enough for the second strike but too short for a third.
        Frames(62);
        Assert.Equal(inside.m_MaxHealth - 2 * circle.damage, inside.m_CurrentHealth, 3);
        Assert.Equal(outside.m_MaxHealth, outside.m_CurrentHealth);
        Assert.Equal(0, empty.Strikes);
        Assert.Equal(2, circle.Strikes);
        // One shock for each of the circle's two strikes. A sound from the empty circle would
        // raise the count.
        Assert.Equal(2, Host.Audio.Events.Skip(sounds).Count(e => e.Clip == "Shock"));
        Frames((int)(circle.lifetime * 60f) + 60);
        Assert.True(circle.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.15f)]
    public void AStunningCircleStunsABossForHalfTheTime(bool boss, float stun)
    {
        var enemy = Dummy(new Vector3(30f, 0f, 0f));
        enemy.isBoss = boss;
        var ai = enemy.GetComponent<Wildmarch.Game.Enemies.EnemyAI>()!;
        Drop<ThunderStun>("SkillThunderStun", new Vector3(30f, 0.5f, 0f));
        Host.RunUntil(() => ai.isStun, 60);
        Assert.True(ai.isStun);
        // The count starts once the stun is seen and gives its length in frames. The 0.05 s
        // tolerance is 3 frames, so about 15 to 21 frames pass for 0.3 s and 6 to 12 for a boss's
        // 0.15 s; the ranges do not overlap.
        int frames = Host.RunUntil(() => !ai.isStun, 60);
        Assert.InRange(frames / 60f, stun - 0.05f, stun + 0.05f);
    }

    [Fact]
    public void ATurretAimsAtTheEnemyNearestThePlayerAndShootsInItsOwnName()
    {
        PlayerObject.Transform.Position = new Vector3(0f, 0f, 0f);
        var turret = Drop<MachineGunTurret>("SkillTurret", new Vector3(6f, 0f, 0f));
        turret.m_Owner = Controller.m_Skill is Behaviour b ? b.Transform : null;
        // This dummy is 3 units from the turret but 9 from the player. The other is 4 from the
        // player and about 7.2 from the turret, so the choice shows which distance is used.
        var nearTurret = Dummy(new Vector3(9f, 0f, 0f));
        var nearPlayer = Dummy(new Vector3(0f, 0f, -4f));
        Bullet? shot = null;
        Host.RunUntil(() => (shot = GameObject.FindObjectOfType<Bullet>()) != null, 120);
        Assert.NotNull(shot);
        Assert.Same(nearPlayer.Transform, turret.target);
        // The owner was set above, yet the bullet must name the turret itself as the maker of the
        // damage.
        Assert.Same(turret.Transform, shot!.m_DmgMaker);
        Host.RunUntil(() => nearPlayer.m_CurrentHealth < nearPlayer.m_MaxHealth, 60);
        Assert.True(nearPlayer.m_CurrentHealth < nearPlayer.m_MaxHealth);
        Assert.Equal(nearTurret.m_MaxHealth, nearTurret.m_CurrentHealth);
    }

    [Fact]
    public void ATurretKeepsShootingAfterItsSkillIsChanged()
    {
        Controller.ChangeSkill("SkillTurret");
        Controller.SkillAction();
        Frames(2);
        var turret = GameObject.FindObjectOfType<BaseTurret>()!;
        // The turret is already standing when its skill is replaced. The enemy is added only
        // afterwards, so any damage it takes was dealt after the change.
        Controller.ChangeSkill("SkillEgg");
        var enemy = Dummy(turret.Transform.Position + new Vector3(0f, 0f, 6f));
        Frames(90);
        Assert.True(enemy.m_CurrentHealth < enemy.m_MaxHealth, "the turret stopped shooting");
        Assert.All(GameObject.FindObjectsOfType<Bullet>(), b => Assert.Same(turret.Transform, b.m_DmgMaker));
    }

    [Fact]
    public void ARocketTurretsRocketsBurstOnWhatTheyHit()
    {
        var turret = Drop<RPGTurret>("SkillTurretRPG", new Vector3(40f, 0f, 0f));
        var enemy = Dummy(new Vector3(40f, 0f, 8f));
        Host.RunUntil(() => enemy.m_CurrentHealth < enemy.m_MaxHealth, 180);
        // RunUntil stops at the first frame with lost health, so the loss is compared with a
        // single rocket's damage.
        Assert.Equal(enemy.m_MaxHealth - turret.m_Damage, enemy.m_CurrentHealth, 3);
    }

    [Fact]
    public void ALaserTurretsBeamHurtsTheEnemyItFaces()
    {
        var turret = Drop<LaserTurret>("SkillTurretLaser", new Vector3(40f, 0f, 0f));
        var enemy = Dummy(new Vector3(40f, 0f, 8f));
        Host.RunUntil(() => enemy.m_CurrentHealth < enemy.m_MaxHealth, 180);
        Assert.True(enemy.m_CurrentHealth < enemy.m_MaxHealth);
        Assert.True(turret.Volleys > 0);
    }
}
